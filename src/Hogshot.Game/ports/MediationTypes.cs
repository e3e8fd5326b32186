namespace Hogshot.Game.Ports;

/// <summary>A mediation failure: the network's code and its description.</summary>
public sealed record MediationError(int Code, string Description)
{
    public override string ToString() => $"code: {Code}, description: {Description}";
}

/// <summary>The reward placement delivered with the rewarded and clicked callbacks.</summary>
public sealed record MediationPlacement(string PlacementName, string RewardName, int RewardAmount);

/// <summary>One ad impression as the mediation network records it; revenue may be absent.</summary>
public sealed record MediationImpressionData(string AdNetwork, string InstanceName, string AdUnit, double? Revenue);

public enum MediationBannerSize { Banner, Large, Rectangle, Smart }

public enum MediationBannerPosition { Top, Bottom }

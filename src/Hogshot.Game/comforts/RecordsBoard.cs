namespace Hogshot.Game.Comforts;

/// <summary>The records on the title screen, written once as the menu starts (nothing changes them there).</summary>
public sealed class RecordsBoard : Component
{
    public UiText? Text;

    protected override void OnStart()
    {
        var store = RecordsStore.Of(World);
        if (store == null || Text == null) return;
        Text.Text = Describe(store.Records);
    }

    /// <summary>The rifles' short names, by the menu's weapon index, for the one line they share.</summary>
    public static readonly string[] ShortNames = { "bolt-action", "semi-auto" };

    public static string Describe(HuntRecords r)
    {
        int accuracy = r.Shots > 0 ? (int)MathF.Round(100f * Math.Min(r.Hits, r.Shots) / r.Shots) : 0;
        return $"Boars taken  {r.BoarsTaken}     Head shots  {r.HeadShots}\n" +
               $"Shots  {r.Shots}     Hits  {r.Hits} ({accuracy}%)\n" +
               $"Longest kill  {(int)MathF.Floor(r.LongestKill)} M.\n" +
               $"Best level  {ShortNames[0]} {r.BestLevelScore[0]},  {ShortNames[1]} {r.BestLevelScore[1]}";
    }
}

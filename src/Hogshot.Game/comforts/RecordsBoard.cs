using Hogshot.Game.Scenes;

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

    public static string Describe(HuntRecords r)
    {
        int accuracy = r.Shots > 0 ? (int)MathF.Round(100f * Math.Min(r.Hits, r.Shots) / r.Shots) : 0;
        return $"Boars taken  {r.BoarsTaken}\n" +
               $"Shots  {r.Shots}    Hits  {r.Hits} ({accuracy}%)\n" +
               $"Head shots  {r.HeadShots}\n" +
               $"Longest kill  {(int)MathF.Floor(r.LongestKill)} M.\n" +
               $"Best level  {Short(0)} {r.BestLevelScore[0]}   {Short(1)} {r.BestLevelScore[1]}";
    }

    private static string Short(int rifle) => rifle < MenuScene.RifleNames.Length ? MenuScene.RifleNames[rifle].Split(' ')[0] : "Rifle " + rifle;
}

namespace Hogshot.Game.Comforts;

/// <summary>
/// The player's records across every start of the game: boars taken, shots, hits, head shots, the longest kill and,
/// per rifle, the best score a level's score display reached (the figure the run report calls the best level score).
/// </summary>
public sealed class HuntRecords
{
    public const int Rifles = 2;

    public int BoarsTaken { get; set; }
    public int Shots { get; set; }
    public int Hits { get; set; }
    public int HeadShots { get; set; }
    public float LongestKill { get; set; }
    public int[] BestLevelScore { get; } = new int[Rifles];

    /// <summary>The rifle names the file uses, by the menu's weapon index.</summary>
    public static readonly string[] RifleKeys = { "boltAction", "semiAuto" };
}

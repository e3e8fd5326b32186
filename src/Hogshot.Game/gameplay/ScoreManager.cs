namespace Hogshot.Game.Gameplay;

/// <summary>
/// The score display: totals the points of every kill, weighted by the shot's length, and shows the latest kill's
/// distance and points in the middle of the screen for 3 s of game time.
/// </summary>
public sealed partial class ScoreManager : Component
{
    /// <summary>Seconds of game time the latest-kill banner stays.</summary>
    public const float BannerSeconds = 3f;

    public int Score;
    public float BestDistance;
    public float lastestDistance;
    public int scorePlus;
    public bool showdistance;
    public float timeTemp;

    /// <summary>Longer shots earn more: ×10 beyond 1500 units, ×5 beyond 1000, ×2 beyond 500.</summary>
    public static int DistanceMultiplier(float distance) =>
        distance > 1500 ? 10 : distance > 1000 ? 5 : distance > 500 ? 2 : 1;

    /// <summary>One point per started ten units of shot length.</summary>
    public static int DistanceBonus(float distance) => (int)(distance * 0.1d) + 1;

    /// <summary>The points a kill of <paramref name="points"/> base points earns at <paramref name="distance"/>.</summary>
    public static int PointsFor(int points, float distance) => points * DistanceMultiplier(distance) * DistanceBonus(distance);

    public void AddScore(int points, float distance)
    {
        scorePlus = PointsFor(points, distance);
        Score += scorePlus;
        lastestDistance = distance;
        if (distance > BestDistance) BestDistance = distance;
        showdistance = true;
        timeTemp = Time.GameTime;
        RunFigures.Of(World).LevelScoreShown(Score);
    }

    protected override void OnStart() => RunFigures.Of(World).LevelScoreShown(Score);

    protected override void OnFrame()
    {
        if (showdistance && Time.GameTime >= timeTemp + BannerSeconds) showdistance = false;
    }
}

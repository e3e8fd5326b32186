using System.Globalization;

namespace Hogshot.Game.Gameplay;

/// <summary>Places new pigs at the level's spawn points, one at a time, each at a point chosen at random.</summary>
public sealed class PigSpawner : Component
{
    public Template? FullBodyHitPig;
    public Template? HeadHitPig;
    public Template? HeartHitPig;
    public Transform[] points = Array.Empty<Transform>();

    /// <summary>Creates one pig from <paramref name="template"/> at a random spawn point and returns its behaviour.</summary>
    public Enemy spawn(Template template)
    {
        // Refused before the copy exists, so a level without spawn points leaves no stray pig at the template's place.
        if (points.Length == 0) throw new InvalidOperationException("The pig spawner has no spawn points.");
        var copy = World.Instantiate(template);
        int index = Random.Range(0, points.Length);
        Log.Write(index.ToString(CultureInfo.InvariantCulture));
        // The pig settles onto the ground under its own gravity.
        copy.Transform.Position = points[index].Position;
        return copy.GetComponent<Enemy>()
            ?? throw new InvalidOperationException($"The pig template '{template.Name}' has no Enemy on its root.");
    }

    public Enemy SpawnFullBodyPig() => spawn(FullBodyHitPig!);

    public Enemy SpawnHeadHitPig() => spawn(HeadHitPig!);

    public Enemy SpawnHeartHitPig() => spawn(HeartHitPig!);
}

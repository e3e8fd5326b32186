namespace Hogshot.Game.Weapon;

/// <summary>One accepted hit of a cast, for sorting the cast's hits nearest first.</summary>
public struct casthit
{
    /// <summary>Position of the hit in the cast's result.</summary>
    public int index;
    /// <summary>Distance from the bullet's launch point to the hit point.</summary>
    public float distance;
    /// <summary>The struck collider's name, for inspection.</summary>
    public string name;

    public casthit(int index, float distance, string name)
    {
        this.index = index;
        this.distance = distance;
        this.name = name;
    }

    public override readonly string ToString() => $"{name} #{index} at {distance:0.##}";
}

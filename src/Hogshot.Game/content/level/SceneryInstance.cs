namespace Hogshot.Game.Content;

public enum SceneryKind { Pine, Oak, Birch, Rock, Bush, Grass }

/// <summary>One placed copy of a prop: which model (kind, variant, detail), where its foot stands, its turn and size.</summary>
public readonly record struct SceneryInstance(SceneryKind Kind, int Variant, int Detail, Vector3 Position, float Yaw, float Scale)
{
    public bool IsTree => Kind is SceneryKind.Pine or SceneryKind.Oak or SceneryKind.Birch;

    public Matrix4x4 Placement =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateRotationY(Yaw) * Matrix4x4.CreateTranslation(Position);
}

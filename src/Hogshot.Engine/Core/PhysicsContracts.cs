using System.Numerics;

namespace Hogshot.Engine;

/// <summary>A reference to a collider as the game sees it: the collider component and its object.</summary>
public readonly record struct ColliderRef(Component Collider)
{
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}

/// <summary>A contact between a dynamic body and something else, reported once per touch.</summary>
public readonly record struct Contact(ColliderRef Other, Vector3 Point, Vector3 Normal, float RelativeSpeed);

/// <summary>What a character controller ran into during a move.</summary>
public readonly record struct ControllerHit(ColliderRef Collider, Vector3 Point, Vector3 Normal, Vector3 MoveDirection, float MoveLength);

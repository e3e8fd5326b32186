namespace Hogshot.Engine;

/// <summary>
/// A recipe for an object tree, as an editor's prefab would be: <see cref="World.Instantiate(Template)"/> runs the
/// builder to make a fresh copy. Builders set every scene value; components' OnCreate runs after the tree is built.
/// </summary>
public sealed class Template
{
    private readonly Func<World, SceneObject> _build;

    public Template(string name, Func<World, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal SceneObject Build(World world) => _build(world);

    public override string ToString() => Name;
}

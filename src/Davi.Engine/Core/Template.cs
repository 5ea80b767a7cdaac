namespace Davi.Engine.Core;

/// <summary>
/// A template (factory) for objects that scenes copy in at run time: bodies, food items, room decors.
/// <see cref="Build"/> fills a fresh root object with its children and components; the copy keeps the
/// template's name. Hooks run only once the whole copy is built.
/// </summary>
public sealed class Template
{
    public Template(string name, Action<SceneObject> build)
    {
        this.name = name;
        Build = build;
    }

    public string name { get; }

    public Action<SceneObject> Build { get; }

    public override string ToString() => name;
}

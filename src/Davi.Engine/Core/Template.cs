namespace Davi.Engine.Core;

/// <summary>
/// A template (factory) for objects that scenes copy in at run time: bodies, food items, room decors.
/// <see cref="Build"/> fills a fresh root object with its children and components; the copy keeps the
/// template's name. Hooks run only once the whole copy is built.
/// </summary>
public sealed class Template
{
    public Template(string name, Action<SceneObject> build, bool isUi = false)
    {
        this.name = name;
        Build = build;
        this.isUi = isUi;
    }

    public string name { get; }

    /// <summary>Copies are controls (their root has a rectangle), for templates copied into a canvas.</summary>
    public bool isUi { get; }

    public Action<SceneObject> Build { get; }

    public override string ToString() => name;
}

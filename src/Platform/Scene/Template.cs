/*
 * Wraps a dormant scene object as the root of a tree to be copied; the constructor enforces
 * dormancy, and Create builds such a root itself.
 */
namespace Tracepaint.Platform;

/// <summary>A dormant object tree that is copied by <see cref="Objects.Instantiate(Template, Transform?)"/>.</summary>
public sealed class Template
{
    public Template(SceneObject root)
    {
        if (root.IsLive) throw new ArgumentException("A template's root must be dormant.", nameof(root));
        Root = root;
    }

    public static Template Create(string name, Action<SceneObject>? build = null)
    {
        var t = new Template(SceneObject.CreateDormant(name));
        // Runs on the still dormant root; without a callback the template is a bare object.
        build?.Invoke(t.Root);
        return t;
    }

    public SceneObject Root { get; }
    public string Name => Root.Name;

    public T? GetComponent<T>() where T : class => Root.GetComponent<T>();

    public override string ToString() => $"Template {Name}";
}

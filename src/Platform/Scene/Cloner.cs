namespace Tracepaint.Platform;

/// <summary>
/// Deep copy of an object tree (see <see cref="CopyContext"/> for what is copied and what is shared). The fields of
/// each component are copied by the code the engine's generator writes for its class and every class it derives from.
/// </summary>
internal static class Cloner
{
    public static SceneObject CloneDormant(SceneObject source)
    {
        var context = new CopyContext();
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CopyNode(source, null, context, pairs);
        foreach (var (src, copy) in pairs)
        {
            for (var type = src.GetType(); type != typeof(Component) && type != typeof(Behaviour) && type is not null; type = type.BaseType)
                ComponentTypes.Of(type).CopyFields?.Invoke(src, copy, context);
            copy.SetEnabledSilently(src.Enabled);
        }
        return root;
    }

    private static SceneObject CopyNode(SceneObject src, SceneObject? parent, CopyContext context,
        List<(Component, Component)> pairs)
    {
        var copy = parent is null ? SceneObject.CreateDormant(src.Name) : new SceneObject(src.Name, parent);
        copy.Tag = src.Tag;
        copy.Layer = src.Layer;
        copy.SetActive(src.ActiveSelf);
        copy.Transform.LocalPosition = src.Transform.LocalPosition;
        copy.Transform.LocalRotation = src.Transform.LocalRotation;
        copy.Transform.LocalScale = src.Transform.LocalScale;
        context.Remember(src, copy);
        context.Remember(src.Transform, copy.Transform);
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var create = ComponentTypes.Of(c.GetType()).Create
                ?? throw new InvalidOperationException($"{c.GetType().Name} has no parameterless constructor to copy it with.");
            var cc = create();
            copy.Attach(cc);
            context.Remember(c, cc);
            pairs.Add((c, cc));
        }
        foreach (var child in src.Transform.Children)
            CopyNode(child.SceneObject, copy, context, pairs);
        return copy;
    }
}

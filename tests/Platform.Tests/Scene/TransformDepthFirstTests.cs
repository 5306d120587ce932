/*
 * Compares DepthFirst with a plain recursive walk while the tree is being changed under both. Walk
 * builds a new tree, records the names in the order visited and makes one change on reaching a
 * named object. Recursive sets the rule: an object's children are read after the caller has
 * finished with that object, and the list read then holds for the rest of the visit.
 */
namespace Tracepaint.Platform.Tests.Scene;

public class TransformDepthFirstTests
{
    // What the caller does on reaching the object named first, to the tree built by Tree().
    public static TheoryData<string, string> Changes => new()
    {
        { "nothing", "" },
        { "a1", "add a child to it" },
        { "a1", "add a child to its parent" },
        { "a1", "add a child to a later sibling" },
        { "a1", "take away a later sibling" },
        { "a", "take away its first child" },
        { "a11", "move a later subtree under it" },
        { "b", "move it under an earlier object" },
        { "a2", "destroy-like: detach its parent" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_walk_visits_what_a_recursive_walk_over_the_same_changes_visits(string at, string change)
    {
        var expected = Walk(Recursive, at, change);
        var walked = Walk(t => t.DepthFirst(), at, change);

        // Guards against a reference walk cut short, which would prove little. The shortest case
        // takes a1 away from a, leaving root, a, a2, b, b1 and c: six names.
        Assert.True(expected.Count >= 6, string.Join(" ", expected));
        Assert.Equal(expected, walked);
    }

    [Fact]
    public void A_lone_object_is_walked_alone_and_a_tree_in_order()
    {
        var (root, _) = Tree();
        Assert.Equal(["root", "a", "a1", "a11", "a12", "a2", "b", "b1", "c"], root.DepthFirst().Select(t => t.SceneObject.Name));
        // The three GetChild calls lead through a and a1 to a11, which has no children.
        Assert.Equal(["a11"], root.GetChild(0).GetChild(0).GetChild(0).DepthFirst().Select(t => t.SceneObject.Name));
    }

    private static List<string> Walk(Func<Transform, IEnumerable<Transform>> walk, string at, string change)
    {
        // The change alters the tree, so the two walks being compared must not share one.
        var (root, byName) = Tree();
        var seen = new List<string>();
        foreach (var t in walk(root))
        {
            // The name is noted before the change is made, so a change cannot affect the visit
            // that sets it off.
            seen.Add(t.SceneObject.Name);
            if (t.SceneObject.Name != at) continue;
            switch (change)
            {
                case "add a child to it": _ = new SceneObject("new", t.SceneObject); break;
                case "add a child to its parent": new SceneObject("new").Transform.SetParent(t.Parent, false); break;
                case "add a child to a later sibling": new SceneObject("new").Transform.SetParent(byName["a2"], false); break;
                case "take away a later sibling": byName["a2"].SetParent(null, false); break;
                case "take away its first child": byName["a1"].SetParent(null, false); break;
                case "move a later subtree under it": byName["b"].SetParent(t, false); break;
                case "move it under an earlier object": t.SetParent(byName["a12"], false); break;
                case "destroy-like: detach its parent": byName["a"].SetParent(null, false); break;
            }
        }
        return seen;
    }

    private static IEnumerable<Transform> Recursive(Transform t)
    {
        yield return t;
        // The copy is taken only when the caller asks for the next object, after any change made
        // at t. A child added to a1 on reaching a1 is thus visited, but one added to its parent a
        // is not, as a's children were copied earlier. For the same reason, b moved under a11 is
        // visited twice: there, and again from root's copy.
        foreach (var c in t.Children.ToArray())
            foreach (var d in Recursive(c))
                yield return d;
    }

    private static (Transform Root, Dictionary<string, Transform> ByName) Tree()
    {
        _ = new Tracepaint.Platform.Hosting.HeadlessHost();
        var byName = new Dictionary<string, Transform>();
        Transform Add(string name, Transform? parent)
        {
            // Children join their parent in the order of these calls, which fixes the order of
            // siblings that the tests expect.
            var t = new SceneObject(name, parent?.SceneObject).Transform;
            byName[name] = t;
            return t;
        }
        var root = Add("root", null);
        var a = Add("a", root);
        var a1 = Add("a1", a);
        Add("a11", a1);
        Add("a12", a1);
        Add("a2", a);
        var b = Add("b", root);
        Add("b1", b);
        Add("c", root);
        return (root, byName);
    }
}

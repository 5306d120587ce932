/*
 * Checks that LocalToWorldMatrix is up to date after each kind of change to a transform or its
 * parent. The test reads the matrix once, makes one change, reads it again and compares the result
 * bit by bit with a product worked out by Fresh from the current local values.
 */
using System.Numerics;
using Tracepaint.Platform.Hosting;

namespace Tracepaint.Platform.Tests.Scene;

public class TransformMatrixTests
{
    // A scale of -0 for 0 may give the same matrix, but it must be the matrix made from -0.
    public static TheoryData<string, bool> Changes => new()
    {
        { "position", true }, { "rotation", true }, { "scale", true }, { "angle", true }, { "world position", true },
        { "negative zero", false }, { "parent moved", true }, { "reparented", true },
    };

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so scale applies first, then rotation,
    /// then translation, and a parent's matrix goes on the right.
    /// </summary>
    private static Matrix4x4 Fresh(Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_matrix_read_after_a_change_is_the_one_made_from_the_new_values(string change, bool moves)
    {
        _ = new HeadlessHost();
        var parent = new SceneObject("parent").Transform;
        var other = new SceneObject("other").Transform;
        var t = new SceneObject("child").Transform;
        t.SetParent(parent);
        parent.LocalPosition = new Vector3(1f, 2f, 0f);
        other.LocalPosition = new Vector3(-4f, 3f, 0f);
        t.LocalPosition = new Vector3(0.5f, -1f, 0f);
        // The zero in Y is there for the "negative zero" case, which changes only its sign. 0 and
        // -0 are equal under ==, so a comparison of values would not notice that change.
        t.LocalScale = new Vector3(2f, 0f, 1f);
        // Reading the matrix before the change matters: a matrix kept from this read and not
        // renewed would show up below.
        var before = t.LocalToWorldMatrix;
        Assert.Equal(Fresh(t) * Fresh(parent), before);

        switch (change)
        {
            case "position": t.LocalPosition += new Vector3(0.25f, 0f, 0f); break;
            case "rotation": t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f); break;
            case "scale": t.LocalScale = new Vector3(3f, 0f, 1f); break;
            case "angle": t.LocalAngle = 45f; break;
            case "world position": t.Position = new Vector3(7f, 7f, 0f); break;
            case "negative zero": t.LocalScale = new Vector3(2f, -0f, 1f); break;
            case "parent moved": parent.LocalPosition = new Vector3(5f, 5f, 0f); break;
            // The local values stay as they are, so only the parent's part of the product changes.
            case "reparented": t.SetParent(other, worldPositionStays: false); break;
        }

        var after = t.LocalToWorldMatrix;
        var expected = Fresh(t) * Fresh(t.Parent!);
        Assert.True(Same(expected, after), $"after the {change}: {after}, expected {expected}");
        // Without this, a change that had no effect would pass, since the expected matrix is made
        // from the same unchanged values.
        if (moves) Assert.False(Same(before, after), $"the {change} left the matrix as it was");
    }

    /// <summary>
    /// Compares bits because == on floats takes 0 and -0 as equal, and the negative zero case
    /// depends on telling them apart.
    /// </summary>
    private static bool Same(Matrix4x4 a, Matrix4x4 b)
    {
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                if (BitConverter.SingleToInt32Bits(a[r, c]) != BitConverter.SingleToInt32Bits(b[r, c])) return false;
        return true;
    }
}

/*
 * Builds each character's pen from its template under a headless host and checks what the game
 * relies on: the order of its parts, the tintable sprites, the pivot at the drawing point and the
 * lean while moving. Each test creates a HeadlessHost before it calls Place. The lean test keeps
 * its host, because the pose changes only as frames run.
 */
using System.Numerics;
using Tracepaint.Content.Pens;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Rendering;

namespace Tracepaint.Content.Tests.Pens;

public class PenTemplatesTests
{
    private static SceneObject Place(Character character)
    {
        // The enum value is used as an index, so the templates must stand in the order of
        // Character. The name check in the first test fails if the two drift apart.
        var pen = Objects.Instantiate(PenTemplates.ForAllCharacters()[(int)character]);
        pen.SetActive(true);
        return pen;
    }

    public static TheoryData<Character> Characters => new(Enum.GetValues<Character>());

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_skin_has_the_parts_that_take_the_pen_colour(Character character)
    {
        _ = new HeadlessHost();
        var pen = Place(character);
        var manager = pen.GetComponent<PenManager>()!;

        Assert.Equal(character.ToString(), pen.Name);
        Assert.Same(pen.GetComponent<Animator>(), manager.NibAnimation);
        // The hub reads and carries over the pen colour in the second material of the skin's first mesh renderer.
        var body = pen.GetComponentInChildren<MeshRenderer>(true)!;
        // The search for a renderer takes the first one it meets, so the order of children
        // matters: a mesh renderer placed ahead of this part would be picked instead.
        Assert.Same(pen.Transform.GetChild(0).GetChild(1).SceneObject, body.SceneObject);
        Assert.Equal(2, body.Materials.Length);
        Assert.NotNull(body.Materials[0].MainTexture);

        // Without this check, a skin with no tintable part would pass, since the loop below would
        // have nothing to test.
        Assert.NotEmpty(manager.PenColor);
        var colour = new Color(0.1f, 0.7f, 0.3f);
        manager.ColorThePen(colour);
        foreach (var part in manager.PenColor)
        {
            Assert.Equal(colour, part.Color);
            // Drawn in white, so the tint is the colour itself.
            var px = part.Sprite!.Texture.Pixels;
            // Pixels are four bytes each with alpha last. Only fully opaque ones are tested, which
            // leaves out soft edges; the check for at least one matters because Assert.All passes
            // on an empty list.
            var opaque = Enumerable.Range(0, px.Length / 4).Where(i => px[i * 4 + 3] == 255).ToArray();
            Assert.NotEmpty(opaque);
            Assert.All(opaque, i => Assert.Equal((255, 255, 255), (px[i * 4], px[i * 4 + 1], px[i * 4 + 2])));
        }
    }

    [Fact]
    public void The_six_skins_look_different_and_each_draws_with_its_point_on_its_origin()
    {
        _ = new HeadlessHost();
        var looks = Enum.GetValues<Character>().Select(c =>
        {
            var body = Place(c).GetComponentInChildren<MeshRenderer>(true)!;
            // Hashing turns the pixels into a string that Distinct compares by content; byte
            // arrays would be compared by reference and always look different.
            return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(body.Materials[0].MainTexture!.Pixels));
        }).ToArray();
        Assert.Equal(looks.Length, looks.Distinct().Count());

        foreach (var c in Enum.GetValues<Character>())
        {
            var tinted = Place(c).GetComponent<PenManager>()!.PenColor[0];
            var sprite = tinted.Sprite!;
            // The pixel at the pivot is the tip of the point, which takes the colour.
            var x = (int)(sprite.Pivot.X * sprite.Texture.Width);
            // The pivot is measured from the bottom, while pixel rows count from the top. With a
            // height of 64 and a pivot Y of 0.25, the row is 64 - 1 - 16 = 47.
            var y = sprite.Texture.Height - 1 - (int)(sprite.Pivot.Y * sprite.Texture.Height);
            // Range(-3, 7) runs from -3 to 3, so one visible pixel in the 7 by 7 block around the
            // pivot is enough.
            var near = Enumerable.Range(-3, 7).SelectMany(dx => Enumerable.Range(-3, 7).Select(dy => (x + dx, y + dy)))
                .Any(p => sprite.Texture.GetPixel(p.Item1, p.Item2).A > 0);
            Assert.True(near, $"{c}: the point is at the origin");
        }
    }

    /// <summary>
    /// Left alone leans negative and right alone positive; neither or both together leave the pen
    /// upright.
    /// </summary>
    [Theory]
    [InlineData(false, true, -PenPose.Lean)]
    [InlineData(true, false, PenPose.Lean)]
    [InlineData(false, false, 0f)]
    [InlineData(true, true, 0f)]
    public void The_skin_leans_about_its_point_toward_the_way_the_finger_goes(bool left, bool right, float lean)
    {
        var host = new HeadlessHost();
        var pen = Place(Character.Cat);
        var anim = pen.GetComponent<Animator>()!;
        var pose = pen.GetComponent<PenPose>()!;
        var body = pen.Transform.GetChild(0);

        anim.SetBool(PenController.MoveLeft, left);
        anim.SetBool(PenController.MoveRight, right);
        host.RunFrames(3);
        // After three frames the angle must be under way but at least 1 short of the full lean,
        // which proves that the pen eases over instead of snapping.
        if (lean != 0f) Assert.InRange(MathF.Abs(pose.Angle), 1f, MathF.Abs(lean) - 1f);
        host.RunFrames(60);

        Assert.Equal(lean, pose.Angle, 2);
        // The pen's origin is its drawing point, so the lean may only turn the body; any shift
        // would move the point off the line.
        Assert.Equal(Vector3.Zero, body.Position);

        anim.SetBool(PenController.MoveLeft, false);
        anim.SetBool(PenController.MoveRight, false);
        host.RunFrames(60);
        Assert.Equal(0f, pose.Angle, 2);
    }
}

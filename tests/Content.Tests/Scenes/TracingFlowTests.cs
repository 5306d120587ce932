using System.Numerics;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Rendering;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>A player tracing a line level's outline in the real game scene.</summary>
public class TracingFlowTests
{
    private const int Carrot = (int)AllLevel.Carrot;

    [Fact]
    public void Holding_traces_every_segment_of_the_carrot_and_ends_on_its_colour_prompt()
    {
        using var game = new GamePlayFixture().OpenLine(Carrot);
        var segments = game.Pen.SequenceOfLines.Count;
        Assert.True(segments >= 4, $"the carrot has {segments} segments");

        for (var i = 0; i < segments; i++)
        {
            game.WaitForCamera();
            Assert.Equal(i, game.Pen.PaintLineCount);
            game.TraceSegment();
            var segment = game.Pen.SequenceOfLines[i];
            Assert.True(segment.GetComponent<SpriteRenderer>()!.Enabled, $"segment {i} shows its finished art");
            Assert.False(segment.Transform.GetChild(1).SceneObject.ActiveSelf, $"segment {i} hides its ink");
            Assert.True(InkedPixels(segment) > 0, $"segment {i} was inked on the way");
        }

        game.Until(() => game.Pen.isBlinking, "the first region's colour prompt blinks");
        Assert.True(game.Pen.isImageDrawns);
        Assert.Equal(segments, game.Pen.outLineDrawn);
        Assert.Equal(segments, game.Hub.spriteChanger!.sp.Count);
        Assert.Same(game.Pen.DarwingPanels[0].GetComponent<SpriteRenderer>(), game.Pen.blinking);
        Assert.False(game.Hub.currentPen!.ActiveSelf, "the pen skin waits for a colour");
        Assert.Equal(segments, game.CameraMan.levelPhase);
    }

    private static int InkedPixels(SceneObject segment)
    {
        var ink = segment.Transform.GetChild(1).SceneObject.GetComponent<Platform.Painting.PaintableTexture>()!.Texture!;
        var n = 0;
        for (var i = 3; i < ink.Pixels.Length; i += 4)
            if (ink.Pixels[i] > 0) n++;
        return n;
    }
}

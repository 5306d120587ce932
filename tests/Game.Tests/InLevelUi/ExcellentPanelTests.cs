/*
 * Exercises ExcellentPanel, which passes the chosen colour on to the painted region, types out a
 * remark and closes the colouring step. Each test builds a ColouringFixture first, because the
 * panel works on the shared hub, controller and static flags that the fixture sets up. Panel
 * returns the component on an inactive object, so a test can fill in its fields and choose when
 * the panel opens.
 */
using Tracepaint.Game.Tests.LevelPlay;
using Tracepaint.Platform.Painting;

namespace Tracepaint.Game.Tests.InLevelUi;

public class ExcellentPanelTests
{
    private static ExcellentPanel Panel()
    {
        var o = new SceneObject("excellent");
        o.SetActive(false);
        return o.AddComponent<ExcellentPanel>();
    }

    /// <summary>
    /// Each channel is scaled to 255 and rounded: 0.5 gives 127.5 and becomes 128, 0.2 gives 51.
    /// The alpha of 0.3 set below is dropped and comes out as 255.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 255, 128, 0)]
    [InlineData(0.2f, 0.4f, 0.6f, 51, 102, 153)]
    public void Continue_hands_the_chosen_colour_to_the_region_as_six_hex_digits_opaque(float r, float g, float b, byte er, byte eg, byte eb)
    {
        var f = new ColouringFixture();
        var surface = new SceneObject("paint");
        surface.AddComponent<MeshRenderer>();
        f.Hub.CurrentTextureToPaint = surface.AddComponent<PaintableTexture>();
        f.Hub.ColorToPaintInCurrentTexture = new Color(r, g, b, 0.3f);

        Panel().Continue();

        Assert.Equal(new Color32(er, eg, eb, 255), (Color32)f.Hub.CurrentTextureToPaint.Color);
    }

    [Fact]
    public void The_typing_effect_hides_the_button_types_a_character_per_step_and_counts_the_text()
    {
        var f = new ColouringFixture();
        var panel = Panel();
        panel.RemarksText = new SceneObject("text").AddComponent<Text>();
        panel.ContinueButton = new SceneObject("ok").AddComponent<Button>();
        panel.Speed = 0.1f;
        panel.SceneObject.SetActive(true);

        panel.ObjectiveWriter("Well done");
        Assert.False(panel.ContinueButton.SceneObject.ActiveSelf);
        Assert.Equal("W", panel.RemarksText.Value);

        // The first character appears at once and the rest follow every 0.1 seconds. At 0.45
        // seconds four more have come, which makes the five characters of "Well " including the
        // space.
        f.Host.RunSeconds(0.45f);
        Assert.Equal("Well ", panel.RemarksText.Value);
        Assert.Equal(0, panel.Remarks);

        // By 1.05 seconds all nine characters are out, the last due at about 0.8. Only a finished
        // text brings the button back and adds to Remarks.
        f.Host.RunSeconds(0.6f);
        Assert.Equal("Well done", panel.RemarksText.Value);
        Assert.True(panel.ContinueButton.SceneObject.ActiveSelf);
        Assert.Equal(1, panel.Remarks);
    }

    [Fact]
    public void Opening_the_panel_ends_the_colour_prompt_and_the_colouring_mark()
    {
        var f = new ColouringFixture();
        // Both marks are raised first, since a flag that was already false would prove nothing.
        f.Controller.IsBlinking = true;
        MainCanvasManager.IsColoring = true;

        Panel().SceneObject.SetActive(true);

        Assert.False(f.Controller.IsBlinking);
        Assert.False(MainCanvasManager.IsColoring);
    }

    [Fact]
    public void A_confirmation_with_no_level_in_play_is_reported_and_changes_nothing()
    {
        var f = new ColouringFixture();
        // Cleared after the fixture has set it; f.Controller still holds the object, so its count
        // can be read at the end.
        GameSceneHub.Controller = null;
        var lines = new List<string>();
        using var _ = Log.AddSink(f.Host.Engine, (_, line) => lines.Add(line));

        Panel().OnClickOkButtonIsClicked();

        Assert.Contains(lines, l => l.Contains("no level in play"));
        Assert.Equal(0, f.Controller.DrawingpaCount);
    }
}

/*
 * Wires an already laid-out praise panel: it finds the texts, stars and OK button by name, hands
 * them to two components and skips what is absent. The remark text goes to the listener first,
 * because RegionRemark then takes its reference from there. The caption's level number and title
 * become echoes of the hub's own texts, so GamePanel and CanvasManager must be set on the hub
 * beforehand for the echoes to have a source.
 */
using Tracepaint.Content.Theme;

namespace Tracepaint.Content.Scenes;

public static partial class GamePlayScene
{
    public const string ExcellentOkButtonName = "OkButton";
    public const string ExcellentRemark = "That region looks great!";

    static partial void AuthorExcellentPanel(SceneObject panel, GameSceneHub hub)
    {
        var listener = panel.AddComponent<ExcellentPanel>();
        listener.RemarksToUsers = [new Remarks { Remark = [ExcellentRemark, "Lovely colours!", "Right inside the lines!"] }];
        if (UiKit.Find(panel, "RemarksText")?.GetComponent<Text>() is { } remarks)
        {
            remarks.Value = ExcellentRemark;
            listener.RemarksText = remarks;
        }
        var remark = panel.AddComponent<RegionRemark>();
        remark.RightRemark = ExcellentRemark;
        remark.RightSwatch = RightSwatchName;
        remark.PremiumSwatch = PremiumSwatchName;
        remark.Remark = listener.RemarksText;
        remark.Title = UiKit.Find(panel, "Ribbon")?.Transform.Find("Face")?.Find("Title")?.SceneObject.GetComponent<Text>();
        // Missing stars are dropped, not kept as nulls: with just Star0 and Star2 present the
        // array has two entries.
        remark.Stars = [.. Enumerable.Range(0, 3).Select(i => UiKit.Find(panel, "Star" + i)).OfType<SceneObject>()];
        if (UiKit.Find(panel, "Caption") is { } caption)
        {
            Echo(caption, "LevelNumber", hub.GamePanel?.CurrentLevelText);
            Echo(caption, "LevelTitle", hub.CanvasManager?.LevelText);
        }
        if (UiKit.FindButton(panel, ExcellentOkButtonName) is { } ok)
        {
            listener.ContinueButton = ok;
            ok.OnClick(listener.OnClickOkButtonIsClicked);
        }
    }

    private static void Echo(SceneObject caption, string name, Text? source)
    {
        if (UiKit.Find(caption, name) is not { } copy || copy.GetComponent<Text>() is not { } target) return;
        var echo = copy.AddComponent<TextEcho>();
        echo.Source = source;
        echo.Target = target;
    }
}

/*
 * Wires the excellent panel of the game scene, looking its children up by name.
 * AuthorExcellentPanel attaches the listener and hands it the remarks, text and button it finds; a
 * missing child leaves that part unset, without a warning. Echo ties caption texts to texts held
 * by the hub, and it takes those references at once, so the hub's fields have to be filled before
 * this runs.
 */
using Tracepaint.Content.Theme;

namespace Tracepaint.Content.Scenes;

public static partial class GamePlayScene
{
    public const string ExcellentOkButtonName = "OkButton";
    public const string ExcellentRemark = "That region looks great!";

    static partial void AuthorExcellentPanel(SceneObject panel, ReferenceManager hub)
    {
        var listener = panel.AddComponent<ExelentPanelEventListner>();
        listener.remarksToUsers = [new Remarks { remark = [ExcellentRemark, "Lovely colours!", "Right inside the lines!"] }];
        if (UiKit.Find(panel, "RemarksText")?.GetComponent<Text>() is { } remarks)
        {
            remarks.Value = ExcellentRemark;
            listener.remarksText = remarks;
        }
        if (UiKit.Find(panel, "Caption") is { } caption)
        {
            Echo(caption, "LevelNumber", hub.gamePanelEventListner?.currentLevelText);
            Echo(caption, "LevelTitle", hub.canvasManager?.levelText);
        }
        if (UiKit.FindButton(panel, ExcellentOkButtonName) is { } ok)
        {
            listener.continueButton = ok;
            ok.OnClick(listener.OnClickOkButtonIsClicked);
        }
    }

    private static void Echo(SceneObject caption, string name, Text? source)
    {
        // A missing object or Text ends the call before a TextEcho is attached.
        if (UiKit.Find(caption, name) is not { } copy || copy.GetComponent<Text>() is not { } target) return;
        var echo = copy.AddComponent<TextEcho>();
        echo.source = source;
        echo.target = target;
    }
}

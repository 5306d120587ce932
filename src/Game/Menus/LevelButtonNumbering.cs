/*
 * Copies each child's position into its button's I, so child order decides which level a button
 * stores and starts.
 */
namespace Tracepaint.Game;

/// <summary>Numbers the level-selection buttons in child order, every frame.</summary>
public class LevelButtonNumbering : Behaviour
{
    protected internal override void Update()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.GetComponent<LevelSelectionButton>() is { } button) button.I = i;
            // Zero-based, unlike the button's Label: index 0 gives the name "Level 0" but the
            // label "01".
            child.Name = "Level " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}

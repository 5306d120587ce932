namespace Tracepaint.Game;

/// <summary>
/// Pictures of the player's own played one after another (a pack): found in the engine's services. The win panel's
/// "next" asks it for the next picture before it leads back to the menu, as a single picture does.
/// </summary>
public interface IPictureSequence
{
    /// <summary>Makes the next picture of the sequence the one the game scene plays next; false when there is none.</summary>
    bool PlayNext();
}

namespace Tracepaint.Game;

/// <summary>On the colouring brush: removes the grid cells it touches while a region is coloured.</summary>
public class ColDestroyer : Behaviour
{
}

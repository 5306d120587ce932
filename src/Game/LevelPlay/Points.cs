namespace Tracepaint.Game;

/// <summary>A plain class kept from the design; it is never attached or called.</summary>
public class Points
{
    public void Start()
    {
    }

    public void Update()
    {
    }
}

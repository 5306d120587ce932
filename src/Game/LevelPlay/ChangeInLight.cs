namespace Tracepaint.Game;

/// <summary>Kept from the design; it does nothing.</summary>
public class ChangeInLight : Behaviour
{
    protected internal override void Start()
    {
    }

    protected internal override void Update()
    {
    }
}

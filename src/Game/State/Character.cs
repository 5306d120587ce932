namespace Tracepaint.Game;

/// <summary>Pen skin; index into the hub's pen templates.</summary>
public enum Character
{
    Default = 0,
    Batman = 1,
    Cat = 2,
    Frog = 3,
    IceCream = 4,
    SpiderMan = 5,
}

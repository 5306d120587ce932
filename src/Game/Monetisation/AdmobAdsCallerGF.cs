namespace Tracepaint.Game;

/// <summary>Declared by the design: no fields and no behaviour.</summary>
public class AdmobAdsCallerGF : Behaviour
{
}

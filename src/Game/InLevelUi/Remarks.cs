namespace Tracepaint.Game;

/// <summary>Texts of the excellent panel (authored; read by no flow).</summary>
[Serializable]
public sealed class Remarks
{
    public string[] Remark = [];
}

namespace Tracepaint.Game;

/// <summary>
/// The excellent panel's words and stars for the region just covered, from the colour it was given: the picture's
/// own colour earns the praise and three stars; another colour a kind word that says so, and fewer stars.
/// </summary>
public class RegionRemark : Behaviour
{
    public const string RightTitle = "EXCELLENT!";
    public const string OtherTitle = "NICE TRY!";
    public const string SpecialTitle = "LOVELY!";
    public const string OtherRemark = "Pretty, but the picture's colour is another one.";
    public const string SpecialRemark = "A special colour of your own choice!";

    public Text? Title;
    public Text? Remark;
    /// <summary>The lit stars, left to right.</summary>
    public SceneObject[] Stars = [];
    /// <summary>What a right colour's remark says.</summary>
    public string RightRemark = "";
    /// <summary>Names of the swatch of the picture's own colour and of the premium one.</summary>
    public string RightSwatch = "";
    public string PremiumSwatch = "";

    public enum Result
    {
        Right,
        Special,
        Other,
    }

    /// <summary>The region's result from the swatch last chosen (no swatch: as right, the way it was before).</summary>
    public Result Judge()
    {
        var chosen = GameSceneHub.Instance.Exists() ? GameSceneHub.Instance.Au : null;
        if (!chosen.Exists() || chosen.Name == RightSwatch) return Result.Right;
        return chosen.Name == PremiumSwatch ? Result.Special : Result.Other;
    }

    public static int StarsFor(Result result) => result switch
    {
        Result.Right => 3,
        Result.Special => 2,
        _ => 1,
    };

    protected internal override void OnEnable()
    {
        var result = Judge();
        if (Title.Exists()) Title.Value = result switch
        {
            Result.Right => RightTitle,
            Result.Special => SpecialTitle,
            _ => OtherTitle,
        };
        if (Remark.Exists()) Remark.Value = result switch
        {
            Result.Right => RightRemark,
            Result.Special => SpecialRemark,
            _ => OtherRemark,
        };
        var lit = StarsFor(result);
        for (var i = 0; i < Stars.Length; i++)
            if (Stars[i].Exists()) Stars[i].SetActive(i < lit);
    }
}

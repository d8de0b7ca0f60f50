using Quillmoor.Engine;

namespace Quillmoor.Game.Progression.Shop;

/// <summary>
/// The match's cosmetics, applied when the game scene starts: <see cref="SquareColor"/> (the backdrop behind the
/// board) takes the colour of the equipped background, and <see cref="BG"/> and <see cref="FakeBG"/> show the
/// picture of the equipped card cover. An equipped id outside its catalogue is logged and read as 0.
/// </summary>
public sealed class CustomElements : Behaviour
{
    public Sprite?[] Backgrounds = [];
    public Image? BG;
    public Image? FakeBG;
    public Color[] colors = [];
    public Image? SquareColor;

    public int AppliedCardCover { get; private set; }

    public int AppliedBackground { get; private set; }

    protected override void Start()
    {
        AppliedBackground = Cosmetics.StoredSelection(Prefs, CosmeticKind.Background, colors.Length, Log);
        AppliedCardCover = Cosmetics.StoredSelection(Prefs, CosmeticKind.CardCover, Backgrounds.Length, Log);
        if (SquareColor is not null && colors.Length > 0) SquareColor.Color = colors[AppliedBackground];
        var picture = Backgrounds.Length > 0 ? Backgrounds[AppliedCardCover] : null;
        foreach (var image in new[] { BG, FakeBG })
        {
            if (image is null) continue;
            image.Sprite = picture;
            image.Color = picture is null ? Color.Clear : Color.White;
        }
    }
}

using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Scenes.Common;

namespace Quillmoor.Game.Services.Ads;

/// <summary>
/// The popup the shop opens when the player's coins do not cover a price: the platform player's name and
/// avatar, and a rewarded video for free coins (kind 1). Opening it asks for a video load, so one is likely
/// ready by the time the button is pressed. An avatar address that is empty or not http(s) is not fetched.
/// </summary>
public sealed class NotenoughManager : Behaviour, Progression.Shop.INotEnoughCoinsPopup
{
    public const string FailedAvatarLine = "Failed to load image from URL: ";

    public Node? canvasgroup;
    public Node? popuppanel;
    public Image? rawImage;
    public Text? playernmame;

    /// <summary>Shown instead of the picture while there is none (the name's first letter).</summary>
    public Text? initial;

    public string nameplayer = "";
    public string playerAvatarUrl = "";

    private bool _open;

    public required TournamentPlatform platform { get; init; }

    public required IAds ads { get; init; }

    public required IImageRequests images { get; init; }

    public PopupStack? popups { get; init; }

    public bool IsOpen => _open;

    protected override void Awake()
    {
        if (popuppanel is not null) popuppanel.Scale = Vector2.Zero;
        if (canvasgroup is not null) canvasgroup.Alpha = 0f;
        var player = platform.CurrentPlayer;
        nameplayer = player?.DisplayName ?? "";
        if (playernmame is not null) playernmame.Content = nameplayer.Length > 0 ? nameplayer : "Player";
        if (initial is not null) initial.Content = (nameplayer.Length > 0 ? nameplayer[..1] : "?").ToUpperInvariant();
        playerAvatarUrl = player?.AvatarURL ?? "";
        if (WebAddress.TryRead(playerAvatarUrl, out var avatar)) images.GetImage(avatar.ToString(), ShowAvatar, error => Log.Error(FailedAvatarLine + error));
        else if (playerAvatarUrl.Length > 0) Log.Warning($"[NotenoughManager] The avatar address \"{playerAvatarUrl}\" is not http(s); no picture is fetched.");
    }

    public void ShowPopUP()
    {
        if (canvasgroup is null || popuppanel is null) return;
        _open = true;
        FadedPopup.Open(Tweens, popups, canvasgroup, popuppanel, closePopUp);
        ads.LoadRewardedVideo();
    }

    public void closePopUp()
    {
        if (canvasgroup is null || popuppanel is null || !_open) return;
        _open = false;
        FadedPopup.Close(Tweens, popups, canvasgroup, popuppanel);
    }

    /// <summary>The popup's video button: a rewarded video paying free coins.</summary>
    public void ShowAds() => ads.ShowRewardedVideo(AdRewardKind.FreeCoins);

    // The picture keeps the avatar's height and takes the width its proportions give.
    private void ShowAvatar(Sprite picture)
    {
        if (rawImage is null || rawImage.Node is null || rawImage.Node.IsDestroyed) return;
        rawImage.Sprite = picture;
        var height = rawImage.Node.Size.Y;
        var size = picture.NativeSize;
        if (size.Y > 0f) rawImage.Node.Size = new Vector2(size.X / size.Y * height, height);
        rawImage.Color = Color.White;
        if (initial is not null) initial.Node.SetActive(false);
    }
}

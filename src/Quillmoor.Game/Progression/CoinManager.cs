using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Platform;

namespace Quillmoor.Game.Progression;

/// <summary>
/// The coin balance of one scene's counter and the flights that go with every change: coins pop up,
/// fly into the counter and the counter counts to the new balance. The balance is stored the moment
/// it changes; a flight whose scene ends before it got that far is settled when the manager goes,
/// so every grant lands in "TotalCoins" exactly once.
/// </summary>
public sealed partial class CoinManager : Behaviour
{
    public Node? canvas;
    public Node? coinTargetPoint;
    public Text? totalCoinsText;
    public Sprite? coinSprite;
    public float coinSize = 96f;
    public float maxOffsetX = 50f;
    public float maxOffsetY = 50f;
    public float delay2 = 0.1f;
    public float delayBetweenCoins = 0.1f;
    public float delayBetweenCoinsMin = 0.1f;
    public float delayBetweenCoinsMax = 0.1f;
    public float coinsmovementspeed = 0.6f;
    public Node? particles;
    public Node? Buttonholder;
    public bool coinholdermoves;
    public AudioSource? sounds;
    public AudioClip? coinAppear;
    public AudioClip? coinArrive;
    public IHaptics? haptics;
    public string coinpophaptic = "coinpop";
    public string coinarrivehaptic = "coinarrive";

    private readonly List<PendingGrant> _unsettled = [];
    private CoinLedger? _ledger;
    private Vector2 _holderRest;
    private int _shown;
    private TweenHandle _count;

    /// <summary>The balance in memory; callers test affordability against it.</summary>
    public int totalCoins => Ledger.totalCoins;

    /// <summary>The number the counter shows at this moment (it lags the balance during a count).</summary>
    public int ShownCoins => _shown;

    /// <summary>Coins on their way in this scene.</summary>
    public int CoinsInFlight { get; private set; }

    private CoinLedger Ledger => _ledger ??= new CoinLedger(Prefs.GetInt(FeatureFlag.TotalCoins), Store);

    protected override void Awake()
    {
        if (coinholdermoves && Buttonholder is not null)
        {
            _holderRest = Buttonholder.AnchoredPosition;
            Buttonholder.AnchoredPosition = _holderRest + new Vector2(0f, 550f);
        }
        _shown = Ledger.totalCoins;
        ShowCount(_shown);
    }

    protected override void Start() => Loop.TargetFrameRate = 60;

    /// <summary>A flight of ten coins from the middle of the screen.</summary>
    public void createfromcenter(int coinsToAdd) => createfromoutside(CentreAnchor(), 10, coinsToAdd);

    private Node CentreAnchor()
    {
        var anchor = new Node("TempTransform").AnchorAt(Anchor.Center);
        anchor.Size = Vector2.Zero;
        (canvas ?? Node).Add(anchor);
        Loop.Destroy(anchor, 1f);
        return anchor;
    }

    public void createfromoutside(Node spawnpoint, int coinsnumber, int coinsToAdd)
    {
        var grant = new PendingGrant(coinsToAdd);
        _unsettled.Add(grant);
        StartRoutine(CreateAndMoveCoins(spawnpoint, coinsnumber, grant));
    }

    /// <summary>
    /// Shows coins that are already the player's (granted and stored through the rewards): the same flight, with the
    /// counter counting up by the amount. The balance itself is not touched; the counter is read again from the store.
    /// </summary>
    public void ShowGranted(Node spawnpoint, int coinsnumber, int coinsAdded) =>
        StartRoutine(CreateAndMoveCoins(spawnpoint, coinsnumber, new PendingGrant(coinsAdded) { Settled = true, ShowOnly = true }));

    /// <summary>The same from the middle of the screen, with ten coins.</summary>
    public void ShowGrantedFromCenter(int coinsAdded) => ShowGranted(CentreAnchor(), 10, coinsAdded);

    public IEnumerator CreateAndMoveCoins(Node spawnpoint, int coinsnumber, int coinsToAdd)
    {
        var grant = new PendingGrant(coinsToAdd);
        _unsettled.Add(grant);
        return CreateAndMoveCoins(spawnpoint, coinsnumber, grant);
    }

    private IEnumerator CreateAndMoveCoins(Node spawnpoint, int coinsnumber, PendingGrant grant)
    {
        if (coinholdermoves && Buttonholder is not null)
        {
            Tweens.Move(Buttonholder, _holderRest, 0.5f).SetEase(Ease.OutBack).SetDelay(0.1f).SetLink(Node);
        }

        var layer = canvas ?? Node;
        var origin = Canvas.Size / 2f;
        var coins = new List<Node>(coinsnumber);
        for (var i = 0; i < coinsnumber; i++)
        {
            // Each coin pops up where the spawn point is now: it may move while the burst appears.
            if (!spawnpoint.IsDestroyed) origin = spawnpoint.WorldPosition;
            var coin = SpawnCoin(layer, origin);
            coins.Add(coin);
            CoinsInFlight++;
            Tweens.Scale(coin, 1f, 0.5f).SetEase(Ease.OutBounce);
            Play(coinAppear);
            haptics?.Play(coinpophaptic);
            yield return new WaitForSeconds(0.01f);
        }

        yield return new WaitForSeconds(delay2);

        var start = _shown;
        var end = ShownAfter(grant, start);
        _count.Kill();
        _count = Tweens.Count(start, end, 1f, ShowCount).SetDelay(coinsmovementspeed).SetLink(Node);

        var target = coinTargetPoint?.WorldPosition ?? Canvas.Size;
        var alive = coins.Count;
        foreach (var coin in coins)
        {
            var flying = coin;
            Tweens.Move(flying, flying.AnchoredPositionFor(target), coinsmovementspeed).SetEase(Ease.InOutQuad)
                .OnComplete(() =>
                {
                    Arrive(flying);
                    alive--;
                });
            yield return new WaitForSeconds(delayBetweenCoins);
            delayBetweenCoins = delayBetweenCoinsMin + ((float)Loop.Random.NextDouble() * (delayBetweenCoinsMax - delayBetweenCoinsMin));
        }

        yield return new WaitUntil(() => alive <= 0);
        Log.Info("All coin animations are done.");
        if (coinholdermoves && Buttonholder is not null)
        {
            Tweens.Move(Buttonholder, _holderRest + new Vector2(0f, 550f), 0.5f).SetEase(Ease.InBack).SetLink(Node);
        }
        if (particles is not null)
        {
            var sparkle = particles;
            Tweens.Fade(sparkle, 0f, 0.5f).OnComplete(() => sparkle.SetActive(false));
        }
    }

    protected override void OnDestroy()
    {
        // The scene is going while coins are still on their way: whatever was granted is kept.
        foreach (var grant in _unsettled.ToArray()) Settle(grant);
    }

    // A grant of this scene changes the balance now; coins granted elsewhere are already in the store, so the
    // balance is read again and the counter counts by their amount, never past what is stored.
    private int ShownAfter(PendingGrant grant, int start)
    {
        if (!grant.ShowOnly)
        {
            Settle(grant);
            return Ledger.totalCoins;
        }
        _ledger = null;
        return Math.Min((int)Math.Min(int.MaxValue, (long)start + grant.Amount), Ledger.totalCoins);
    }

    private Node SpawnCoin(Node layer, Vector2 origin)
    {
        var offset = new Vector2(
            ((float)Loop.Random.NextDouble() * 2f - 1f) * maxOffsetX,
            ((float)Loop.Random.NextDouble() * 2f - 1f) * maxOffsetY);
        var coin = new Node("coin").AnchorAt(Anchor.BottomLeft, new Vector2(0.5f, 0.5f));
        coin.Size = new Vector2(coinSize, coinSize);
        layer.Add(coin);
        coin.WorldPosition = origin + offset;
        coin.Scale = Vector2.Zero;
        coin.AddComponent(new Image { Sprite = coinSprite, Color = coinSprite is null ? new Color(1f, 0.78f, 0.2f) : Color.White, CornerRadius = coinSprite is null ? coinSize / 2f : 0f });
        coin.BlocksInput = false;
        return coin;
    }

    private void Arrive(Node coin)
    {
        CoinsInFlight--;
        haptics?.Play(coinarrivehaptic);
        if (particles is not null)
        {
            particles.SetActive(true);
            particles.Alpha = 1f;
        }
        Play(coinArrive);
        if (coinTargetPoint is not null)
        {
            var icon = coinTargetPoint;
            Tweens.Scale(icon, 1.5f, 0.2f).OnComplete(() => Tweens.Scale(icon, 1f, 0.2f));
        }
        coin.Destroy();
    }

    private void Settle(PendingGrant grant)
    {
        if (grant.Settled) return;
        grant.Settled = true;
        _unsettled.Remove(grant);
        Ledger.Change(grant.Amount);
    }

    private void Store(int balance)
    {
        Prefs.SetInt(FeatureFlag.TotalCoins, balance);
        Prefs.Save();
    }

    private void ShowCount(int value)
    {
        _shown = value;
        if (totalCoinsText is not null) totalCoinsText.Content = value.ToString("N0", CultureInfo.InvariantCulture);
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null) sounds?.PlayOneShot(clip);
    }

    private sealed class PendingGrant(int amount)
    {
        public int Amount { get; } = amount;
        public bool Settled { get; set; }

        /// <summary>Granted elsewhere already: the flight only shows it.</summary>
        public bool ShowOnly { get; init; }
    }
}

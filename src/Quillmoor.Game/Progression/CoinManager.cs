using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Progression;

/// <summary>
/// A scene's coin counter and the flights that show every change of the balance: coins pop up, fly into the
/// counter and the counter counts to the new balance. The balance is the session's <see cref="Session.Wallet"/>:
/// a grant or a spend asked of this manager goes through the wallet the moment it is asked, and the flight
/// only shows it, so leaving the scene at any moment of a flight loses nothing and grants nothing twice. A
/// change made elsewhere (a reward granted by another screen) reaches the counter through the wallet.
/// </summary>
public sealed partial class CoinManager : Behaviour
{
    /// <summary>The session's rewards; its wallet is the balance this manager shows.</summary>
    public Rewards? rewards;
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

    private Vector2 _holderRest;
    private int _shown;
    private int _balance;
    private int _flightsBeforeCount;
    private TweenHandle _count;

    /// <summary>The balance; callers test affordability against it.</summary>
    public int totalCoins => Wallet.Balance;

    /// <summary>The number the counter shows at this moment (it lags the balance while a flight shows a change).</summary>
    public int ShownCoins => _shown;

    /// <summary>Coins on their way in this scene.</summary>
    public int CoinsInFlight { get; private set; }

    private Rewards Rewards => rewards ?? throw new InvalidOperationException("CoinManager.rewards must be the session's rewards.");

    private Wallet Wallet => Rewards.Wallet;

    protected override void Awake()
    {
        if (coinholdermoves && Buttonholder is not null)
        {
            _holderRest = Buttonholder.AnchoredPosition;
            Buttonholder.AnchoredPosition = _holderRest + new Vector2(0f, 550f);
        }
        _balance = Wallet.Balance;
        ShowCount(_balance);
        Node.Bind(Wallet.Coins, balance => _balance = balance);
    }

    protected override void Start() => Loop.TargetFrameRate = 60;

    // A change no flight is about to show (a reward granted by another screen, a refund) shows at once.
    protected override void Update()
    {
        if (_shown != _balance && _flightsBeforeCount == 0 && !_count.IsActive) ShowCount(_balance);
    }

    /// <summary>A flight of ten coins from the middle of the screen; false when a spend was refused.</summary>
    public bool createfromcenter(int coinsToAdd) => createfromoutside(CentreAnchor(), 10, coinsToAdd);

    /// <summary>Grants (or, negative, spends) the coins now and starts a flight that shows it; false when a spend was refused.</summary>
    public bool createfromoutside(Node spawnpoint, int coinsnumber, int coinsToAdd)
    {
        if (!Apply(coinsToAdd)) return false;
        StartRoutine(Flight(spawnpoint, coinsnumber));
        return true;
    }

    /// <summary>
    /// Grants (or spends) the coins now and gives back the flight that shows it, for a caller that runs the
    /// routine itself. A refused spend gives a routine that shows nothing.
    /// </summary>
    public IEnumerator CreateAndMoveCoins(Node spawnpoint, int coinsnumber, int coinsToAdd) =>
        Apply(coinsToAdd) ? Flight(spawnpoint, coinsnumber) : Enumerable.Empty<object>().GetEnumerator();

    /// <summary>Shows a grant already made through the rewards: ten coins from the middle of the screen, no balance change.</summary>
    public void ShowGrant(int coinsnumber = 10) => ShowFlight(CentreAnchor(), coinsnumber);

    // A point in the middle of the screen for a burst to pop up at; it goes a second later.
    private Node CentreAnchor()
    {
        var anchor = new Node("TempTransform").AnchorAt(Anchor.Center);
        anchor.Size = Vector2.Zero;
        (canvas ?? Node).Add(anchor);
        Loop.Destroy(anchor, 1f);
        return anchor;
    }

    /// <summary>
    /// Shows a change of the balance already made (a reward granted through the rewards) with a flight from
    /// <paramref name="spawnpoint"/> into the counter, or into <paramref name="target"/> for this flight only (a
    /// purchase: the coins leave the counter for the item bought).
    /// </summary>
    public void ShowFlight(Node spawnpoint, int coinsnumber, Node? target = null)
    {
        _flightsBeforeCount++;
        StartRoutine(Flight(spawnpoint, coinsnumber, target));
    }

    /// <summary>
    /// Keeps the counter on its number for a change that a flight will show later (a prize the wheel is still
    /// turning towards); <see cref="ShowHeldFlight"/> then shows it. Call before or with the grant.
    /// </summary>
    public void HoldCount() => _flightsBeforeCount++;

    /// <summary>Shows the change a <see cref="HoldCount"/> kept back, with a flight from <paramref name="spawnpoint"/>.</summary>
    public void ShowHeldFlight(Node spawnpoint, int coinsnumber) => StartRoutine(Flight(spawnpoint, coinsnumber));

    private bool Apply(int coinsToAdd)
    {
        if (coinsToAdd < 0 && !Wallet.TrySpend(-coinsToAdd, "coin flight")) return false;
        // The counter holds its number until the flight that shows this change counts it.
        _flightsBeforeCount++;
        if (coinsToAdd > 0) Wallet.Grant(coinsToAdd, "coin flight");
        _balance = Wallet.Balance;
        return true;
    }

    private IEnumerator Flight(Node spawnpoint, int coinsnumber, Node? target = null)
    {
        if (Loop.Display.ReducedMotion) return InPlace();
        return Flying(spawnpoint, coinsnumber, target);
    }

    // With motion reduced no coin flies: the counter shows the new balance where it is (a counter that
    // hides below the screen shows itself in place for a moment, without sliding).
    private IEnumerator InPlace()
    {
        var shown = coinholdermoves && Buttonholder is not null;
        if (shown) Buttonholder!.AnchoredPosition = _holderRest;
        _flightsBeforeCount--;
        _count.Kill();
        ShowCount(Wallet.Balance);
        Play(coinArrive);
        haptics?.Play(coinarrivehaptic);
        yield return new WaitForSeconds(shown ? 1.5f : 0f);
        if (shown) Buttonholder!.AnchoredPosition = _holderRest + new Vector2(0f, 550f);
    }

    private IEnumerator Flying(Node spawnpoint, int coinsnumber, Node? target)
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

        // The counter counts from what it shows to the balance as it is now (two flights end on the sum).
        _flightsBeforeCount--;
        _count.Kill();
        _count = Tweens.Count(_shown, Wallet.Balance, 1f, ShowCount).SetDelay(coinsmovementspeed).SetLink(Node);

        var goal = target ?? coinTargetPoint;
        var landing = goal?.WorldPosition ?? Canvas.Size;
        var alive = coins.Count;
        foreach (var coin in coins)
        {
            var flying = coin;
            Tweens.Move(flying, flying.AnchoredPositionFor(landing), coinsmovementspeed).SetEase(Ease.InOutQuad)
                .OnComplete(() =>
                {
                    Arrive(flying, goal, goal == coinTargetPoint ? 1.5f : 1.12f);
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

    // The counter's icon pops at each coin; a larger target (a shop button) only nods.
    private void Arrive(Node coin, Node? goal, float pop)
    {
        CoinsInFlight--;
        haptics?.Play(coinarrivehaptic);
        if (particles is not null)
        {
            particles.SetActive(true);
            particles.Alpha = 1f;
        }
        Play(coinArrive);
        if (goal is not null && !goal.IsDestroyed)
        {
            var icon = goal;
            Tweens.Scale(icon, pop, 0.2f).SetLink(icon).OnComplete(() => Tweens.Scale(icon, 1f, 0.2f).SetLink(icon));
        }
        coin.Destroy();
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
}

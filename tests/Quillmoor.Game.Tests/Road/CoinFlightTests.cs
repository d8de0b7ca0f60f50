/*
 * Tests CoinManager's coin and icon flights in a small scene with a coin icon, a counter and
 * recorded haptics. Start writes a balance and loads the scene; the tests then begin a flight,
 * advance time and compare the counter on screen with the balance on disk. The rule behind them is
 * that the wallet changes at the moment of the grant, and the flight only shows it. An empty
 * second scene lets a test leave in the middle of a flight.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Tests.Road;

public sealed class CoinFlightTests : IDisposable
{
    private readonly SceneHarness _h = new();
    private CoinManager _coins = null!;
    private Text _counter = null!;
    private readonly RecordedHaptics _haptics = new();
    private Rewards? _rewards;

    public CoinFlightTests()
    {
        // The builder runs at each load and replaces _coins and _counter, so after a reload the
        // tests read the new scene's nodes and not the old ones.
        _h.Loop.Scenes.Register("coins", (root, _) =>
        {
            // One wallet for the run, as the session keeps it: every load of the scene shows the same balance.
            _rewards ??= new Rewards(_h.Prefs, new Wallet(_h.Prefs, _h.Loop.Log), _h.Loop.Log);
            var icon = root.Add(new Node("coin_icon").AnchorAt(Anchor.TopRight));
            _counter = root.Add(new Node("counter")).AddComponent(new Text());
            _coins = root.Add(new Node("coin_manager").Stretch()).AddComponent(new CoinManager
            {
                rewards = _rewards,
                canvas = root,
                coinTargetPoint = icon,
                totalCoinsText = _counter,
                haptics = _haptics,
            });
        });
        // Has nothing in it; loading it just ends the coin scene, whatever was in flight.
        _h.Loop.Scenes.Register("elsewhere", (_, _) => { });
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void AFeatureIconPopsUpFliesIntoTheFeaturesButtonAndIsGone()
    {
        Start(0);
        var button = _h.Root.Add(new Node("features_button").AnchorAt(Anchor.Bottom));
        _coins.featuresbutton = button;
        var icon = new Node("missions_icon");
        icon.AddComponent(new Image());
        _coins.FeatureUnlock(icon);
        _h.Step();
        // What flies is found under the scene's root by the icon's name.
        var copy = _h.Root.Children.Single(n => n.Name == "missions_icon");
        Assert.True(copy.Scale.X < 1f);
        // The icon grows to full size within about half a second, then flies and is destroyed
        // before 1.2 s.
        _h.Run(0.55);
        Assert.Equal(1f, copy.Scale.X, 0.01f);
        _h.Run(0.6);
        Assert.True(copy.IsDestroyed);
        Assert.DoesNotContain(_h.Root.Children, n => n.Name == "missions_icon");
    }

    private void Start(int balance)
    {
        // The wallet is created while the scene loads, so the balance has to be saved first.
        _h.Prefs.SetInt("TotalCoins", balance);
        _h.Prefs.Save();
        _h.Load("coins");
    }

    [Fact]
    public void CentreFlightStoresTheGrantAtOnceAndCountsTheCounterUpToIt()
    {
        Start(1000);
        Assert.Equal("1,000", _counter.Content);
        _coins.createfromcenter(250);
        // Read before any frame has run: the grant is stored by the call itself.
        Assert.Equal(1250, _h.Reread().GetInt("TotalCoins"));
        _h.Step(12);
        // After 12 frames the ten coins are out, but none has made the counter move yet.
        Assert.Equal("1,000", _counter.Content);
        Assert.Equal(10, _h.Root.Children.Count(n => n.Name == "coin"));
        _h.Run(4);
        Assert.Equal("1,250", _counter.Content);
        Assert.Equal(1250, _h.Reread().GetInt("TotalCoins"));
        Assert.DoesNotContain(_h.Root.Children, n => n.Name is "coin" or "TempTransform");
        Assert.True(_h.Logged("All coin animations are done."));
        // One pop and one arrival for each of the ten coins.
        Assert.Equal(10, _haptics.Played.Count(p => p == "coinpop"));
        Assert.Equal(10, _haptics.Played.Count(p => p == "coinarrive"));
    }

    [Fact]
    public void WithMotionReducedNothingFliesAndTheCounterShowsTheBalanceWhereItIs()
    {
        Start(1000);
        _h.Loop.Display.ReducedMotion = true;
        var button = _h.Root.Add(new Node("features_button").AnchorAt(Anchor.Bottom));
        _coins.featuresbutton = button;
        var icon = new Node("missions_icon");
        icon.AddComponent(new Image());

        _coins.createfromcenter(250);
        _coins.FeatureUnlock(icon);
        Assert.Equal(1250, _h.Reread().GetInt("TotalCoins"));
        _h.Step(2);
        Assert.Equal("1,250", _counter.Content);
        Assert.DoesNotContain(_h.Root.Children, n => n.Name == "coin");
        // The prize shows where it appeared, whole, and stays there until it goes.
        var copy = _h.Root.Children.Single(n => n.Name == "missions_icon");
        var at = copy.WorldPosition;
        _h.Run(0.8);
        // Compared exactly, without a tolerance: with motion reduced the icon neither scales nor
        // moves.
        Assert.Equal((1f, at), (copy.Scale.X, copy.WorldPosition));
        _h.Run(0.6);
        Assert.True(copy.IsDestroyed);
        Assert.Equal(0, _haptics.Played.Count(p => p == "coinpop"));
    }

    /// <summary>
    /// Keeps the pattern names in the order they were played, so that tests can count them.
    /// </summary>
    private sealed class RecordedHaptics : IHaptics
    {
        public List<string> Played { get; } = [];

        public void Play(string pattern) => Played.Add(pattern);
    }

    [Fact]
    public void PurchaseCountsDownAndTwoFlightsEndOnTheSum()
    {
        Start(1250);
        // The two flights overlap: 1,250 - 300 + 40 = 990. A flight that ended on its own target
        // would leave the counter at 950 or 1,290.
        _coins.createfromoutside(_coins.Node, 10, -300);
        _coins.createfromcenter(40);
        _h.Run(5);
        Assert.Equal("990", _counter.Content);
        Assert.Equal(990, _coins.totalCoins);
        Assert.Equal(990, _h.Reread().GetInt("TotalCoins"));
    }

    [Fact]
    public void ASpendTheWalletCannotCoverIsRefusedWithoutAFlight()
    {
        Start(100);
        // 300 is more than the balance of 100, so the call returns false and changes neither
        // wallet nor counter.
        Assert.False(_coins.createfromoutside(_coins.Node, 10, -300));
        _h.Run(3);
        Assert.Equal(100, _h.Reread().GetInt("TotalCoins"));
        Assert.Equal("100", _counter.Content);
        Assert.DoesNotContain(_h.Root.Children, n => n.Name == "coin");
    }

    [Fact]
    public void AGrantMadeElsewhereReachesTheCounterThroughTheWallet()
    {
        Start(40);
        // Goes past the CoinManager and starts no flight; the counter follows the wallet by the
        // next frame.
        _rewards!.Grant(new CoinsReward(60), "gift");
        _h.Step();
        Assert.Equal("100", _counter.Content);
    }

    public static TheoryData<string, double> EndMoments => new()
    {
        { "flight", 0 },     // the scene ends in the same frame as the grant
        { "flight", 0.05 },  // coins still popping up
        { "flight", 0.3 },   // coins flying, the counter not counting yet
        { "flight", 1.2 },   // the counter half-way
        { "flight", 4 },     // everything done
        { "reward", 0 },     // granted through the rewards, shown by a flight
        { "reward", 0.3 },
        { "reward", 1.2 },
        { "routine", 0 },    // the caller was handed the routine and never ran it
    };

    [Theory]
    [MemberData(nameof(EndMoments))]
    public void AGrantMadeAtAnyMomentOfAFlightLandsExactlyOnce(string how, double leaveAfter)
    {
        Start(1000);
        switch (how)
        {
            case "flight":
                _coins.createfromcenter(250);
                break;
            case "reward":
                _rewards!.Grant(new CoinsReward(250), "mission");
                // Shows coins the wallet already has. If it granted them again, the balance would
                // end at 1,500.
                _coins.ShowGrant();
                break;
            default:
                // The returned routine is dropped, so no coin flies. The grant must still be
                // stored by the call, not by the routine's first step.
                _ = _coins.CreateAndMoveCoins(_coins.Node, 10, 250);
                break;
        }
        _h.Run(leaveAfter);
        _h.Load("elsewhere");
        _h.Step(5);
        // 1,000 here would mean a lost grant, 1,500 a doubled one.
        Assert.Equal(1250, _h.Reread().GetInt("TotalCoins"));

        _h.Load("coins");
        _h.Run(4);
        // The new scene's counter starts from the stored balance, so the interrupted flight leaves
        // no trace in it.
        Assert.Equal("1,250", _counter.Content);
        Assert.Equal(1250, _h.Reread().GetInt("TotalCoins"));
    }
}

using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Progression;

namespace Quillmoor.Game.Tests.Road;

public sealed class CoinFlightTests : IDisposable
{
    private readonly SceneHarness _h = new();
    private CoinManager _coins = null!;
    private Text _counter = null!;
    private readonly RecordedHaptics _haptics = new();

    public CoinFlightTests()
    {
        _h.Loop.Scenes.Register("coins", (root, _) =>
        {
            var icon = root.Add(new Node("coin_icon").AnchorAt(Anchor.TopRight));
            _counter = root.Add(new Node("counter")).AddComponent(new Text());
            _coins = root.Add(new Node("coin_manager").Stretch()).AddComponent(new CoinManager
            {
                canvas = root,
                coinTargetPoint = icon,
                totalCoinsText = _counter,
                haptics = _haptics,
            });
        });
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
        var copy = _h.Root.Children.Single(n => n.Name == "missions_icon");
        Assert.True(copy.Scale.X < 1f);
        _h.Run(0.55);
        Assert.Equal(1f, copy.Scale.X, 0.01f);
        _h.Run(0.6);
        Assert.True(copy.IsDestroyed);
        Assert.DoesNotContain(_h.Root.Children, n => n.Name == "missions_icon");
    }

    private void Start(int balance)
    {
        _h.Prefs.SetInt("TotalCoins", balance);
        _h.Prefs.Save();
        _h.Load("coins");
    }

    [Fact]
    public void CentreFlightCountsTheCounterUpAndStoresTheBalance()
    {
        Start(1000);
        Assert.Equal("1,000", _counter.Content);
        _coins.createfromcenter(250);
        _h.Step(12);
        Assert.Equal(1000, _h.Reread().GetInt("TotalCoins"));
        Assert.Equal(10, _h.Root.Children.Count(n => n.Name == "coin"));
        _h.Run(4);
        Assert.Equal("1,250", _counter.Content);
        Assert.Equal(1250, _h.Reread().GetInt("TotalCoins"));
        Assert.DoesNotContain(_h.Root.Children, n => n.Name is "coin" or "TempTransform");
        Assert.True(_h.Logged("All coin animations are done."));
        Assert.Equal(10, _haptics.Played.Count(p => p == "coinpop"));
        Assert.Equal(10, _haptics.Played.Count(p => p == "coinarrive"));
    }

    private sealed class RecordedHaptics : IHaptics
    {
        public List<string> Played { get; } = [];

        public void Play(string pattern) => Played.Add(pattern);
    }

    [Fact]
    public void PurchaseCountsDownAndTwoFlightsEndOnTheSum()
    {
        Start(1250);
        _coins.createfromoutside(_coins.Node, 10, -300);
        _coins.createfromcenter(40);
        _h.Run(5);
        Assert.Equal("990", _counter.Content);
        Assert.Equal(990, _coins.totalCoins);
        Assert.Equal(990, _h.Reread().GetInt("TotalCoins"));
    }

    [Theory]
    [InlineData(0.05)] // coins still popping up: the balance has not changed yet
    [InlineData(0.5)]  // balance changed, coins flying, counter not counted yet
    [InlineData(1.2)]  // counter half-way
    public void LeavingTheSceneMidFlightKeepsTheCoinsExactlyOnce(double leaveAfter)
    {
        Start(1000);
        _coins.createfromcenter(250);
        _h.Run(leaveAfter);
        _h.Load("elsewhere");
        _h.Step(5);
        Assert.Equal(1250, _h.Reread().GetInt("TotalCoins"));

        _h.Load("coins");
        Assert.Equal("1,250", _counter.Content);
        Assert.Equal(1250, _h.Reread().GetInt("TotalCoins"));
    }
}

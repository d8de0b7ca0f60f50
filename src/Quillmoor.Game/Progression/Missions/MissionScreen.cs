using Quillmoor.Engine;
using Quillmoor.Game.Progression.Chests;

namespace Quillmoor.Game.Progression.Missions;

/// <summary>
/// The missions panel: the whole chain, each row with its icon, title and goal; done missions ticked, the current
/// one marked, the later ones dimmed behind a lock. Until missions are unlocked a card over the list says when
/// they will be.
/// </summary>
public sealed class MissionScreen : Behaviour
{
    public const int IconChild = 0;
    public const int TitleChild = 1;
    public const int SubtitleChild = 2;
    public const int CompletedChild = 3;
    public const int CurrentChild = 4;
    public const int LockChild = 5;

    public MissionChain? chain;
    public Func<Node, Node>? rowTemplate;
    public Node? contentPanel;
    public Func<string, Sprite?>? icons;
    public Node? lockOverlay;
    public Text? lockText;

    /// <summary>The store the panel reads (the player's, unless a showcase gives its own).</summary>
    public PrefStore? store;

    public IReadOnlyList<Mission> Missions => chain?.Missions ?? [];

    public int currentMissionIndex => chain?.currentMissionIndex ?? 0;

    public List<Node> Rows { get; } = [];

    private PrefStore Store => store ?? Prefs;

    protected override void Start() => Refresh();

    // Missions unlocked while the panel is up (a rewarded video opened them) lift the card at once.
    protected override void Update()
    {
        if (lockOverlay is { ActiveSelf: true } && Store.GetInt(FeatureFlag.Missions) == 1) Refresh();
    }

    /// <summary>Builds the list afresh from the store.</summary>
    public void Refresh()
    {
        foreach (var row in Rows) row.Destroy();
        Rows.Clear();
        if (chain is null || contentPanel is null) return;
        chain.Refresh();
        for (var i = 0; i < chain.Missions.Count; i++)
        {
            var mission = chain.Missions[i];
            var row = TemplateParts.Make(rowTemplate, contentPanel, "mission_row");
            var completed = chain.IsCompleted(i);
            var later = i > chain.currentMissionIndex;
            if (row.Part(IconChild)?.GetComponent<Image>() is { } icon) icon.Sprite = icons?.Invoke(mission.Icon);
            if (row.Part(TitleChild)?.GetComponent<Text>() is { } title) title.Content = mission.Title;
            if (row.Part(SubtitleChild)?.GetComponent<Text>() is { } subtitle) subtitle.Content = mission.Subtitle;
            row.Part(CompletedChild)?.SetActive(completed);
            row.Part(CurrentChild)?.SetActive(!completed && i == chain.currentMissionIndex);
            row.Part(LockChild)?.SetActive(later);
            row.Alpha = later ? 0.5f : 1f;
            Rows.Add(row);
        }
        ShowLock();
    }

    private void ShowLock()
    {
        if (lockOverlay is null) return;
        var unlocked = Store.GetInt(FeatureFlag.Missions) == 1;
        lockOverlay.SetActive(!unlocked);
        if (unlocked || lockText is null) return;
        // The flag arrives when the match after the first chest starts; say so once that chest is open.
        lockText.Content = Store.GetInt(ChestChain.CurrentChestIndexKey) >= 1
            ? "Missions open when your next match starts."
            : "Open your first chest to unlock missions.";
    }
}

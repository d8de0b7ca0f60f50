/*
 * Loads the board and draws it, one numbered load at a time. Reload raises _generation and passes
 * it to LoadTop30, which clears the old rows, starts the services, reads the top and asks for the
 * player's own entry when the top lacks it. Each await is followed by an IsCurrent check, because
 * a newer load or a destroyed screen may have taken over meanwhile; a load that fails it leaves
 * without drawing. Finish closes the current load and runs a scroll that ScrollToMyRow put off
 * while _loading was set.
 */
using System.Net;

namespace Quillmoor.Game.Services.Leaderboard;

// Starting the services, loading the top and drawing the rows.
public sealed partial class LeaderboardTop
{
    /// <summary>
    /// The caller drops the returned task, so failures must be caught in here to reach the player.
    /// </summary>
    private async Task LoadTop30(int generation)
    {
        _loading = true;
        ClearRows();
        ShowStatus(LeaderboardStatus.Loading);
        try
        {
            if (service() is not { } board)
            {
                Finish(generation, LeaderboardStatus.NoServer, "none is set up for this run");
                return;
            }

            try
            {
                await LeaderboardServices.EnsureServicesAsync(board, EnvironmentName, Log);
            }
            catch (Exception e)
            {
                if (!IsCurrent(generation)) return;
                Log.Error("[LeaderboardTop] The leaderboard services could not start: " + e.Message);
                // Only an unreachable server counts as NoServer; any other failure at this step
                // reads as SignedOut. Both let the player retry.
                Finish(generation, e is ServiceException { Unreachable: true } ? LeaderboardStatus.NoServer : LeaderboardStatus.SignedOut, e.Message);
                return;
            }
            if (!IsCurrent(generation)) return;
            _myPlayerId = board.PlayerId;
            if (string.IsNullOrEmpty(_myPlayerId))
            {
                Finish(generation, LeaderboardStatus.SignedOut, "no player id came back");
                return;
            }

            LeaderboardScoresPage page;
            try
            {
                page = await board.GetScoresAsync(leaderboardId, topLimit);
            }
            catch (Exception e)
            {
                if (!IsCurrent(generation)) return;
                Log.Error($"Failed to load leaderboard: {e}");
                Finish(generation, e is ServiceException { Unreachable: true } ? LeaderboardStatus.NoServer : LeaderboardStatus.Failed, e.Message);
                return;
            }
            if (!IsCurrent(generation)) return;

            var found = RenderTop(page.Results);
            // Set before the own entry is requested, so the loading line doesn't sit over finished
            // rows during that second wait. _loading stays true until Finish.
            ShowStatus(page.Results.Count == 0 ? LeaderboardStatus.Empty : LeaderboardStatus.Shown);
            if (!found && myRowContainer is not null && page.Results.Count > 0)
            {
                try
                {
                    var mine = await board.GetPlayerScoreAsync(leaderboardId);
                    if (!IsCurrent(generation)) return;
                    RenderMyRow(mine);
                }
                catch (Exception e)
                {
                    // No own entry (the player never finished a match) is no failure of the screen.
                    if (!IsCurrent(generation)) return;
                    // Only a 404 brings the hint. Other errors leave the own place empty while the
                    // top stays Shown.
                    if (e is ServiceException { Status: HttpStatusCode.NotFound }) ShowHint("Finish a match to take your place on the board.");
                }
            }
            Log.Info(RenderedLine);
            // Status still holds the Empty or Shown chosen above, so this repeats it and ends the
            // load.
            Finish(generation, Status, null);
        }
        catch (Exception e)
        {
            // Anything else (a row that could not be built) ends this load with the error said, never unobserved.
            if (!IsCurrent(generation)) return;
            Log.Error("[LeaderboardTop] The leaderboard could not be shown: " + e);
            Finish(generation, LeaderboardStatus.Failed, e.Message);
        }
    }

    // Only the newest load of a live screen may draw.
    private bool IsCurrent(int generation) => generation == _generation && !IsDestroyed && Node is { IsDestroyed: false };

    /// <summary>
    /// A stale load returns before touching _loading, which by then belongs to the newer one.
    /// _loading must be false before ScrollToMyRow, or an open screen would only postpone the
    /// scroll again.
    /// </summary>
    private void Finish(int generation, LeaderboardStatus status, string? detail)
    {
        if (!IsCurrent(generation)) return;
        ShowStatus(status, detail);
        _loading = false;
        LoadsFinished++;
        if (!_scrollWhenLoaded) return;
        _scrollWhenLoaded = false;
        ScrollToMyRow();
    }

    /// <summary>
    /// _myOwnRow is nulled before ShowHint(null), since ShowHint keeps the caption visible while an
    /// own row is set.
    /// </summary>
    private void ClearRows()
    {
        _myTopRowInstance = null;
        _myOwnRow = null;
        foreach (var holder in new[] { content, myRowContainer })
        {
            if (holder is null) continue;
            foreach (var child in holder.Children.ToList()) child.Destroy();
        }
        ShowHint(null);
        if (scrollRect is not null) scrollRect.Offset = 0f;
    }

    /// <summary>Draws the top in the order given; true when the player's own row is among them.</summary>
    private bool RenderTop(IReadOnlyList<LeaderboardEntry> entries)
    {
        if (content is null || rowPrefab is null) return false;
        foreach (var entry in entries)
        {
            var row = rowPrefab(content);
            // Rank is 0-based, so rank 0 shows as 1; adding a long keeps int.MaxValue from
            // overflowing. The score loses its fraction without rounding: 1234.9 becomes 1234.
            row.Bind(entry.Rank + 1L, LeaderboardNames.DisplayName(entry), (long)Math.Truncate(entry.Score));
            var mine = entry.PlayerId == _myPlayerId;
            row.SetHighlighted(mine);
            if (mine) _myTopRowInstance = row;
        }
        Engine.LayoutUtility.ForceRebuild(content);
        return _myTopRowInstance is not null;
    }

    private void RenderMyRow(LeaderboardEntry entry)
    {
        // Without a myRowPrefab the list's rowPrefab builds the row.
        if (myRowContainer is null || (myRowPrefab ?? rowPrefab) is not { } make) return;
        var row = make(myRowContainer);
        row.Bind(entry.Rank + 1L, LeaderboardNames.DisplayName(entry), (long)Math.Truncate(entry.Score));
        row.SetHighlighted(true);
        _myOwnRow = row;
        myRowCaption?.SetActive(true);
    }

    private void ShowStatus(LeaderboardStatus status, string? detail = null)
    {
        Status = status;
        var sentence = status.Sentence(detail);
        if (statusText is not null)
        {
            statusText.Content = sentence ?? "";
            statusText.Node.SetActive(sentence is not null);
        }
        retryButton?.SetActive(status.CanRetry());
    }

    private void ShowHint(string? text)
    {
        myRowCaption?.SetActive(text is not null || _myOwnRow is not null);
        if (myRowHint is null) return;
        myRowHint.Content = text ?? "";
        myRowHint.Node.SetActive(text is not null);
    }
}

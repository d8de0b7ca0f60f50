namespace Quillmoor.Engine;

public sealed partial class GameLoop
{
    private readonly List<Behaviour> _notified = [];

    /// <summary>True between a <see cref="NotifyPause"/>(true) and the matching resume.</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>True once <see cref="NotifyQuit"/> has run.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>
    /// The backend reports that the application lost the player (window unfocused or minimised: true) or got
    /// them back (false). Every active behaviour hears it, then the settings are written, since a paused
    /// application may be ended without warning. Repeating the current state does nothing.
    /// </summary>
    public void NotifyPause(bool paused)
    {
        if (paused == IsApplicationPaused || IsQuitting)
        {
            return;
        }

        IsApplicationPaused = paused;
        Log.Info(paused ? "Application paused." : "Application resumed.");
        Broadcast(paused ? "OnApplicationPause(true)" : "OnApplicationPause(false)",
            paused ? static b => b.InvokeOnApplicationPause(true) : static b => b.InvokeOnApplicationPause(false));
        if (paused)
        {
            Prefs.Save();
        }
    }

    /// <summary>
    /// The backend reports that the application is closing, before it tears down the window and sound: every
    /// active behaviour hears it once, then the settings are written. Later calls do nothing.
    /// </summary>
    public void NotifyQuit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        Log.Info("Application quitting.");
        Broadcast("OnApplicationQuit", static b => b.InvokeOnApplicationQuit());
        Prefs.Save();
    }

    // Collects first, so a handler that adds, moves or destroys nodes cannot upset the walk.
    private void Broadcast(string what, Action<Behaviour> callback)
    {
        _notified.Clear();
        for (var r = 0; r < _roots.Count; r++)
        {
            Collect(_roots[r]);
        }

        for (var i = 0; i < _notified.Count; i++)
        {
            var c = _notified[i];
            if (!c.IsActiveAndEnabled || c.DestroyPending)
            {
                continue;
            }

            try
            {
                callback(c);
            }
            catch (Exception e)
            {
                Log.Error($"{c.GetType().Name} on '{c.Node.Name}' failed in {what}: {e}");
            }
        }

        _notified.Clear();
    }

    private void Collect(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsActiveAndEnabled)
            {
                _notified.Add(components[i]);
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }
}

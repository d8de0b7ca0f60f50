/*
 * Sends each key the input reports as pressed to the focus, then down the trees of the roots, and
 * treats Escape as a back action too. DispatchKeys finishes these steps for one key before taking
 * the next. SendKey is a broadcast that no handler can stop, while OfferBack is a search that ends
 * at the first handler returning true.
 */
namespace Quillmoor.Engine;

public sealed partial class GameLoop
{
    private readonly Key[] _keys = Enum.GetValues<Key>();

    private void DispatchKeys()
    {
        for (var k = 0; k < _keys.Length; k++)
        {
            var key = _keys[k];
            if (key == Key.None || !Input.WasKeyPressed(key))
            {
                continue;
            }

            // The focus hears the key first: the focused control, the screen's shortcuts, then Tab, the arrows,
            // Enter and Space. Escape that the focused control used (a selection cancelled) goes no further.
            var used = Focus.OnKeyPressed(key);
            // A key the focus used is still sent to the trees; the result matters for Escape
            // alone.
            for (var r = 0; r < _roots.Count; r++)
            {
                SendKey(_roots[r], key);
            }

            if (key == Key.Escape && !used && !OfferBack())
            {
                UnhandledBack?.Invoke();
            }
        }
    }

    /// <summary>Offers the back action to <see cref="IBackHandler"/>s front to back; true when one took it.</summary>
    public bool OfferBack()
    {
        for (var r = _roots.Count - 1; r >= 0; r--)
        {
            if (OfferBack(_roots[r]))
            {
                return true;
            }
        }

        return false;
    }

    private bool OfferBack(Node node)
    {
        // ActiveSelf is enough here: the walk comes down from the roots and turns back at a hidden
        // node.
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return false;
        }

        // Descendants come before the node's own components, last child first: with children A and
        // B the order is B, A, then the node.
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            if (OfferBack(node.GetChild(i)))
            {
                return true;
            }
        }

        foreach (var c in node.Components)
        {
            if (c is IBackHandler handler && c.IsActiveAndEnabled)
            {
                try
                {
                    if (handler.OnBack())
                    {
                        return true;
                    }
                }
                catch (Exception e)
                {
                    // A handler that throws counts as not having taken the action, so the search
                    // goes on.
                    Log.Error($"{c.GetType().Name} on '{node.Name}' failed handling back: {e}");
                }
            }
        }

        return false;
    }

    private void SendKey(Node node, Key key)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }

        for (var i = 0; i < node.Components.Count; i++)
        {
            if (node.Components[i] is IKeyDownHandler handler && node.Components[i].IsActiveAndEnabled)
            {
                try
                {
                    handler.OnKeyDown(key);
                }
                catch (Exception e)
                {
                    Log.Error($"{node.Components[i].GetType().Name} on '{node.Name}' failed handling a key: {e}");
                }
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            SendKey(node.GetChild(i), key);
        }
    }
}

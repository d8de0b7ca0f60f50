namespace Quillmoor.Engine;

/// <summary>Once per frame, top down over active nodes: size fitters, then layout groups place children.</summary>
internal static class LayoutPass
{
    public static void Run(List<Node> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i]);
        }
    }

    public static void Visit(Node node)
    {
        if (!node.ActiveSelf)
        {
            return;
        }

        if (node.SizeFitter is { Enabled: true } fitter)
        {
            fitter.Fit();
        }

        if (node.LayoutGroup is { Enabled: true } group)
        {
            try
            {
                group.Arrange();
            }
            catch (Exception e) when (!group.FailureLogged)
            {
                // Logged once: a broken custom layout must neither stop the frame loop nor flood the log.
                group.FailureLogged = true;
                node.Loop?.Log.Error($"{group.GetType().Name} on '{node.Name}' failed to lay out: {e}");
            }
            catch (Exception)
            {
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i]);
        }
    }
}

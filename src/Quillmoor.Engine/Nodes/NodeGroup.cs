namespace Quillmoor.Engine;

public sealed partial class Node
{
    /// <summary>Opacity of this node and everything below it; multiplies down the tree.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>This node's rectangle stops the pointer (it is a hit target). Images turn it on when added.</summary>
    public bool BlocksInput { get; set; }

    /// <summary>When false the pointer passes through this node and its whole subtree (a faded-out panel).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When false the controls in this subtree do not react (buttons look and act disabled).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Children are clipped to this node's rectangle (scroll views).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>Texts in this subtree take the player's text size (<see cref="DisplayPreferences.TextScale"/>).</summary>
    public bool FollowsTextSize { get; set; }

    /// <summary>True when this node or an ancestor follows the player's text size.</summary>
    public bool FollowsTextSizeInHierarchy
    {
        get
        {
            for (var n = this; n is not null; n = n.Parent)
            {
                if (n.FollowsTextSize)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Product of the alpha values from the root down to this node.</summary>
    public float HierarchyAlpha
    {
        get
        {
            var alpha = 1f;
            for (var n = this; n is not null; n = n.Parent)
            {
                alpha *= n.Alpha;
            }

            return alpha;
        }
    }

    /// <summary>False when this node or an ancestor is not interactable.</summary>
    public bool InteractableInHierarchy
    {
        get
        {
            for (var n = this; n is not null; n = n.Parent)
            {
                if (!n.Interactable)
                {
                    return false;
                }
            }

            return true;
        }
    }
}

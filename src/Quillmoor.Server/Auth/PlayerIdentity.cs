namespace Quillmoor.Server.Auth;

/// <summary>Who a valid bearer token says is calling, and in which environment it was issued.</summary>
public sealed record PlayerIdentity(string PlayerId, string Environment)
{
    private static readonly object ItemKey = new();

    public static PlayerIdentity? Of(HttpContext context) =>
        context.Items.TryGetValue(ItemKey, out var value) ? value as PlayerIdentity : null;

    public void AttachTo(HttpContext context) => context.Items[ItemKey] = this;
}

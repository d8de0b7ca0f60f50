using System.Net;

namespace Quillmoor.Game.Services;

/// <summary>
/// A failed online call: the server could not be reached, took too long, or refused the request.
/// Its text is one readable line (no stack trace), since these failures are expected and only logged.
/// </summary>
public sealed class ServiceException(string message, HttpStatusCode? status = null, Exception? cause = null)
    : Exception(message, cause)
{
    /// <summary>The server's status when it answered; null when it was not reached.</summary>
    public HttpStatusCode? Status { get; } = status;

    public bool Unreachable => Status is null;

    public override string ToString() => $"{nameof(ServiceException)}: {Message}";
}

using Quillmoor.Server.Api;
using Quillmoor.Server.Auth;
using Quillmoor.Server.Rules;

namespace Quillmoor.Server.Hosting;

/// <summary>
/// Runs once before the first request and does once each thing a request does for the first time (load the
/// token key, sign and check a token, draw a match code, write a reply). Libraries load late, and a load that fails under a flood of
/// connections is never tried again; done here, it happens while the process has every file it needs.
/// </summary>
internal sealed class StartupChecks(TokenSigner signer) : IHostedService
{
    public Task StartAsync(CancellationToken cancellationToken)
    {
        var probe = signer.Issue(new string('0', InputRules.PlayerIdLength), RequestEnvironment.Default);
        if (signer.Verify(probe) is null)
        {
            throw new InvalidOperationException("the token key cannot check the tokens it signs");
        }

        _ = MatchCodes.NewCode();
        _ = MatchCodes.NewSeed();
        _ = System.Text.Json.JsonSerializer.Serialize(new ErrorReply("warm-up"), WireJsonContext.Default.ErrorReply);
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}

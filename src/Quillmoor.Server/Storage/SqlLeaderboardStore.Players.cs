using System.Data.Common;
using System.Globalization;
using System.Security.Cryptography;
using Quillmoor.Server.Rules;

namespace Quillmoor.Server.Storage;

// Players and their names. A name is its base and a "#" suffix; name_keys holds every name's folded base
// and suffix under one unique key, so two look-alike bases can never end up with the same suffix.
public sealed partial class SqlLeaderboardStore
{
    private const int SuffixAttempts = 30;
    private const int NarrowestSuffix = 4;
    private const int WidestSuffix = 9;
    private const string NameKeysStep = "name-keys";

    public async Task<bool> PlayerExistsAsync(string env, string playerId, CancellationToken ct)
    {
        await using var connection = await dialect.OpenAsync(ct);
        await using var cmd = connection.Command("SELECT 1 FROM players WHERE env = @env AND id = @id", ("@env", env), ("@id", playerId));
        return await cmd.ExecuteScalarAsync(ct) is not null;
    }

    public async Task<(RenameOutcome Outcome, string? FullName)> RenamePlayerAsync(
        string env, string playerId, string baseName, Func<bool> mayChange, CancellationToken ct)
    {
        await using var connection = await dialect.OpenAsync(ct);
        if (await ReadNameAsync(connection, env, playerId, ct) is not { } current)
        {
            return (RenameOutcome.UnknownPlayer, null);
        }

        if (current.Base == baseName && current.Name is { } unchanged)
        {
            return (RenameOutcome.Renamed, unchanged);
        }

        if (!mayChange())
        {
            return (RenameOutcome.TooManyRenames, null);
        }

        var key = NameFolding.Fold(baseName);
        if (current.Key == key && current.Suffix is { } kept)
        {
            // The same name written another way ("ann" for "Ann"): the player keeps its place in the suffix space.
            return await TryWriteNameAsync(connection, env, playerId, baseName, key, kept, ct) is { } same
                ? same
                : (RenameOutcome.UnknownPlayer, null);
        }

        var digits = SuffixDigits(await CountNamesAsync(connection, env, key, ct));
        for (var attempt = 0; attempt < SuffixAttempts; attempt++)
        {
            var suffix = RandomNumberGenerator.GetInt32(Power(digits)).ToString("D" + digits, CultureInfo.InvariantCulture);
            if (await TryWriteNameAsync(connection, env, playerId, baseName, key, suffix, ct) is { } written)
            {
                return written;
            }
        }

        log.LogWarning("No free name suffix for {BaseName} in {Env}", baseName, env);
        return (RenameOutcome.NoFreeSuffix, null);
    }

    /// <summary>
    /// How many digits a new suffix of a folded name gets: four, and one more each time half of the suffixes
    /// of that width are taken, so a random draw finds a free one at least every other try.
    /// </summary>
    internal static int SuffixDigits(long taken)
    {
        var digits = NarrowestSuffix;
        while (digits < WidestSuffix && taken * 2 >= Power(digits))
        {
            digits++;
        }

        return digits;
    }

    private static int Power(int digits) => (int)Math.Pow(10, digits);

    /// <summary>The player's name and its folded key; null when the player does not exist.</summary>
    private static async Task<(string? Base, string? Name, string? Key, string? Suffix)?> ReadNameAsync(
        DbConnection connection, string env, string playerId, CancellationToken ct)
    {
        await using var read = connection.Command(
            """
            SELECT p.base_name, p.name, k.base_key, k.suffix FROM players p
            LEFT JOIN name_keys k ON k.env = p.env AND k.player_id = p.id
            WHERE p.env = @env AND p.id = @id
            """,
            ("@env", env), ("@id", playerId));
        await using var reader = await read.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct)
            ? (reader.NullableString(0), reader.NullableString(1), reader.NullableString(2), reader.NullableString(3))
            : null;
    }

    private static async Task<long> CountNamesAsync(DbConnection connection, string env, string key, CancellationToken ct)
    {
        await using var count = connection.Command(
            "SELECT COUNT(*) FROM name_keys WHERE env = @env AND base_key = @key", ("@env", env), ("@key", key));
        return Convert.ToInt64(await count.ExecuteScalarAsync(ct), CultureInfo.InvariantCulture);
    }

    /// <summary>Gives the player the name in one transaction; null when somebody holds that suffix already.</summary>
    private async Task<(RenameOutcome, string?)?> TryWriteNameAsync(
        DbConnection connection, string env, string playerId, string baseName, string key, string suffix, CancellationToken ct)
    {
        var fullName = $"{baseName}#{suffix}";
        try
        {
            using var _ = await dialect.EnterWriteAsync(ct);
            await using var tx = await connection.BeginTransactionAsync(ct);
            // players before name_keys, the order in which the schema is created: a server starting beside
            // this one then waits for the rename instead of deadlocking with it.
            await using (var update = connection.Command(
                "UPDATE players SET base_name = @base, name = @name WHERE env = @env AND id = @id",
                ("@base", baseName), ("@name", fullName), ("@env", env), ("@id", playerId)))
            {
                update.Transaction = tx;
                if (await update.ExecuteNonQueryAsync(ct) != 1)
                {
                    return (RenameOutcome.UnknownPlayer, null);
                }
            }

            await using (var release = connection.Command(
                "DELETE FROM name_keys WHERE env = @env AND player_id = @id", ("@env", env), ("@id", playerId)))
            {
                release.Transaction = tx;
                await release.ExecuteNonQueryAsync(ct);
            }

            await using (var claim = connection.Command(
                "INSERT INTO name_keys (env, base_key, suffix, player_id) VALUES (@env, @key, @suffix, @id)",
                ("@env", env), ("@key", key), ("@suffix", suffix), ("@id", playerId)))
            {
                claim.Transaction = tx;
                await claim.ExecuteNonQueryAsync(ct);
            }

            await tx.CommitAsync(ct);
            tops.NamesChanged();
            if (ranks is not null)
            {
                // Committed: the other processes' kept tops must go whether or not this caller still waits.
                await ranks.NamesChangedAsync(env, playerId, fullName, CancellationToken.None);
            }

            return (RenameOutcome.Renamed, fullName);
        }
        catch (DbException e) when (dialect.IsUniqueViolation(e))
        {
            // Someone else holds this suffix; the caller draws another.
            return null;
        }
    }

    /// <summary>
    /// Once per database: names given before name_keys existed get their keys, so new look-alikes avoid their
    /// suffixes too. Two older names that fold alike and share a suffix keep their names; the second gets no key.
    /// </summary>
    private async Task FillNameKeysAsync(DbConnection connection, CancellationToken ct)
    {
        await using (var done = connection.Command("SELECT 1 FROM schema_steps WHERE step = @step", ("@step", NameKeysStep)))
        {
            if (await done.ExecuteScalarAsync(ct) is not null)
            {
                return;
            }
        }

        var named = new List<(string Env, string Id, string Key, string Suffix)>();
        await using (var read = connection.Command("SELECT env, id, base_name, name FROM players WHERE base_name IS NOT NULL AND name IS NOT NULL"))
        await using (var reader = await read.ExecuteReaderAsync(ct))
        {
            while (await reader.ReadAsync(ct))
            {
                var name = reader.GetString(3);
                named.Add((reader.GetString(0), reader.GetString(1), NameFolding.Fold(reader.GetString(2)), name[(name.LastIndexOf('#') + 1)..]));
            }
        }

        using var _ = await dialect.EnterWriteAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        foreach (var (env, id, key, suffix) in named)
        {
            await using var insert = connection.Command(
                "INSERT INTO name_keys (env, base_key, suffix, player_id) VALUES (@env, @key, @suffix, @id) ON CONFLICT DO NOTHING",
                ("@env", env), ("@key", key), ("@suffix", suffix), ("@id", id));
            insert.Transaction = tx;
            await insert.ExecuteNonQueryAsync(ct);
        }

        await using var mark = connection.Command("INSERT INTO schema_steps (step) VALUES (@step) ON CONFLICT DO NOTHING", ("@step", NameKeysStep));
        mark.Transaction = tx;
        await mark.ExecuteNonQueryAsync(ct);
        await tx.CommitAsync(ct);
    }
}

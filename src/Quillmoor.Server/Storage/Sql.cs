/*
 * Builds parameterised commands and reads text columns that may be NULL, for queries written as
 * plain SQL.
 */
using System.Data.Common;

namespace Quillmoor.Server.Storage;

/// <summary>Small helpers that keep the store's queries readable.</summary>
internal static class Sql
{
    public static DbCommand Command(this DbConnection connection, string text, params (string Name, object? Value)[] parameters)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = text;
        foreach (var (name, value) in parameters)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            // ADO.NET expresses SQL NULL as DBNull.Value, not as a null reference. The caller
            // disposes the command and sets its Transaction where there is one.
            p.Value = value ?? DBNull.Value;
            cmd.Parameters.Add(p);
        }

        return cmd;
    }

    public static string? NullableString(this DbDataReader reader, int ordinal) =>
        reader.IsDBNull(ordinal) ? null : reader.GetString(ordinal);
}

/*
 * Builds a valid database through SQLite, then overwrites part of the closed file with raw bytes.
 */
using Microsoft.Data.Sqlite;

namespace Quillmoor.Server.Tests.Support;

/// <summary>An SQLite file whose header and schema read fine but whose table pages are overwritten with noise.</summary>
public static class DamagedDatabase
{
    public static void Write(string path)
    {
        // Without pooling, disposal really closes the file before the raw write.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var fill = connection.CreateCommand();
            // 400 blobs of 200 bytes make about 80 kB, well past the overwritten range.
            fill.CommandText = """
                CREATE TABLE filler (id INTEGER PRIMARY KEY, data BLOB);
                WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 400) INSERT INTO filler (data) SELECT randomblob(200) FROM n;
                """;
            fill.ExecuteNonQuery();
        }

        using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
        // With 4096-byte pages, this spares pages 1 to 3 and overwrites 4 to 7.
        file.Position = 4096 * 3;
        file.Write([.. Enumerable.Range(0, 4096 * 4).Select(i => (byte)(i * 31 + 7))]);
    }
}

namespace Quillmoor.Bench;

/// <summary>Finds the files kept beside the benchmarks, from wherever the benchmark runs.</summary>
internal static class BenchFiles
{
    public static string Find(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "bench", name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException($"bench/{name} not found above {AppContext.BaseDirectory}");
    }
}

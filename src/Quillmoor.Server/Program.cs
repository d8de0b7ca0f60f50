using System.Data.Common;
using Quillmoor.Server.Hosting;
using Quillmoor.Server.Seeding;

try
{
    if (args is ["seed", .. var seedArgs])
    {
        return await SeedCommand.RunAsync(seedArgs);
    }

    var app = ServerHost.Build(args);
    await app.RunAsync();
    return 0;
}
catch (Exception e) when (e is DbException or IOException or InvalidDataException or UnauthorizedAccessException)
{
    // A database that cannot be reached or a data folder that cannot be written: one clear line, no trace.
    Console.Error.WriteLine($"Quillmoor.Server could not start: {e.Message}");
    return 1;
}

public partial class Program;

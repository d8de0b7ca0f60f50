using Quillmoor.Server.Hosting;

var app = ServerHost.Build(args);
await app.RunAsync();

public partial class Program;

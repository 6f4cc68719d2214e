using Tessaly.Server;
using Tessaly.Server.Common;

ServerSettings settings;
try
{
    if (args.Contains("--help") || args.Contains("-h"))
    {
        Console.WriteLine(ServerSettings.Usage);
        return 0;
    }
    settings = ServerSettings.From(args, Environment.GetEnvironmentVariable);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(ServerSettings.Usage);
    return 2;
}

WebApplication app;
try
{
    app = await ServerApp.CreateAsync(settings);
}
catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException or TimeoutException)
{
    // A database that cannot be reached or a folder that cannot be written: say which, without a stack.
    Console.Error.WriteLine($"the server could not start: {e.Message} ({settings})");
    return 1;
}
await using (app)
{
    app.Logger.LogInformation("Tessaly server: {Settings}", settings);
    await app.RunAsync();
}
return 0;

using Tessaly.Server;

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

await using var app = await ServerApp.CreateAsync(settings);
app.Logger.LogInformation("Tessaly server: {Settings}", settings);
await app.RunAsync();
return 0;

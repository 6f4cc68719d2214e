namespace Tessaly.Engine.Platform;

/// <summary>Writes log lines to standard error, where a player or a support mail can find them.</summary>
public sealed class ConsoleLog : ILog
{
    public void Write(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Warning => "warn ", LogLevel.Error => "error", _ => "info " };
        Console.Error.WriteLine($"{tag} {message}");
    }
}

using OpenQA.Selenium;
using OpenQA.Selenium.Chrome;

namespace Tessaly.Server.Tests;

/// <summary>
/// Debian's headless Chromium through its ChromeDriver, with a fresh profile that is removed afterwards.
/// Tests skip when the two are not installed, unless TESSALY_REQUIRE_BROWSER=1 (CI installs them).
/// </summary>
public sealed class Browser : IDisposable
{
    private const string ChromiumPath = "/usr/bin/chromium";
    private const string DriverFolder = "/usr/bin";
    private const string DriverName = "chromedriver";

    private readonly string _profile;

    public static void SkipUnlessAvailable()
    {
        bool present = File.Exists(ChromiumPath) && File.Exists(Path.Combine(DriverFolder, DriverName));
        if (!present && Environment.GetEnvironmentVariable("TESSALY_REQUIRE_BROWSER") == "1")
            throw new InvalidOperationException("TESSALY_REQUIRE_BROWSER=1 but chromium or chromedriver is missing");
        Skip.IfNot(present, "chromium and chromium-driver are not installed");
    }

    public Browser()
    {
        _profile = Path.Combine(Path.GetTempPath(), "tessaly-browser-" + Guid.NewGuid().ToString("N"));
        var options = new ChromeOptions { BinaryLocation = ChromiumPath };
        options.AddArguments("--headless", "--disable-gpu", "--no-first-run", "--disable-background-networking",
            "--disable-component-update", "--disable-sync", "--user-data-dir=" + _profile, "--window-size=1000,1400");
        // Chromium's sandbox cannot start as root; as any other user it stays on.
        if (RunsAsRoot()) options.AddArgument("--no-sandbox");
        options.SetLoggingPreference(LogType.Browser, LogLevel.All);
        var service = ChromeDriverService.CreateDefaultService(DriverFolder, DriverName);
        service.HideCommandPromptWindow = true;
        service.SuppressInitialDiagnosticInformation = true;
        Driver = new ChromeDriver(service, options, TimeSpan.FromSeconds(30));
        Driver.Manage().Timeouts().PageLoad = TimeSpan.FromSeconds(15);
    }

    public ChromeDriver Driver { get; }

    /// <summary>What the page wrote to the console at warning level or worse (errors, blocked loads, CSP violations).</summary>
    public IReadOnlyList<string> ConsoleProblems() =>
        Driver.Manage().Logs.GetLog(LogType.Browser).Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();

    public void Dispose()
    {
        Driver.Quit();
        Driver.Dispose();
        try { Directory.Delete(_profile, recursive: true); }
        catch (IOException) { }
    }

    // The effective user id, from the kernel's own account of this process.
    private static bool RunsAsRoot() =>
        File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("Uid:", StringComparison.Ordinal))
            ?.Split('\t', StringSplitOptions.RemoveEmptyEntries).ElementAtOrDefault(2) == "0";
}

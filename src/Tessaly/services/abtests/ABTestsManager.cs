using System.Globalization;
using System.Text;
using Tessaly.Engine.Scene;

namespace Tessaly.Services;

/// <summary>
/// Gives each player an option of every A/B test that is cohorting, once the remote configuration is
/// known, and publishes the options as user properties. This release runs no tests: the list is empty,
/// and a test is added by deriving from <see cref="ABTestBase"/> and putting an instance in it.
/// </summary>
public sealed class ABTestsManager : Singleton<ABTestsManager>
{
    /// <summary>The tests of this release, in the order they are assigned and reported.</summary>
    public List<ABTestBase> Tests { get; } = new();

    /// <summary>The first test with this id, or null.</summary>
    public ABTestBase? GetABTest(string abTestId) => Tests.Find(t => t.ABTestID == abTestId);

    /// <summary>Runs once the remote configuration fetch has ended, with or without success.</summary>
    public void InitABTestValues()
    {
        var firstLaunch = ConsoleUtils.inst.IsFirstLaunch;
        foreach (var test in Tests)
        {
            if (firstLaunch || test.ActivateForExistingUsers) test.FirstLaunchInit();
            test.RegularInit();
        }
        if (AnalyticsController.inst.IsInitialized && BuildConfigurator.Instance.Common.EventsAnalyticsEnabled) SetAnalyticsProperties();
    }

    /// <summary>Every option given becomes the user property named by its test.</summary>
    public void SetAnalyticsProperties()
    {
        var analytics = AnalyticsController.inst;
        foreach (var test in Tests)
            if (test.Option != ABTestOption.None) analytics.SetUserProperty(test.ABTestID, test.OptionTitle);
    }

    /// <summary>The tests and their options: one line each with the details (full), or "id: option, " each (short, for the support mail).</summary>
    public string GetABTestReport(bool full)
    {
        var report = new StringBuilder();
        foreach (var test in Tests)
        {
            if (full)
            {
                report.AppendLine(CultureInfo.InvariantCulture, $"{test.ABTestID}: {test.OptionTitle}");
                report.AppendLine(test.GetDetailsForMain());
            }
            else report.Append(CultureInfo.InvariantCulture, $"{test.ABTestID}: {test.OptionTitle}, ");
        }
        return report.ToString();
    }
}

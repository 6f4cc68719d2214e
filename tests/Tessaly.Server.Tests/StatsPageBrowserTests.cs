using OpenQA.Selenium;
using OpenQA.Selenium.Support.UI;

namespace Tessaly.Server.Tests;

public class StatsPageBrowserTests
{
    private const string Evil = "<script>alert(1)</script>";

    [SkippableFact]
    public async Task The_stats_page_draws_the_fixture_in_a_real_browser_without_a_console_error_or_a_script()
    {
        Browser.SkipUnlessAvailable();
        var clock = ManualClock.At(2027, 2, 1);
        await using var server = await RunningServer.StartAsync(clock: clock);

        // Three days of launches, one of them from a client that sent markup as its version and locale.
        for (int day = 0; day < 3; day++)
        {
            for (int player = 0; player <= day; player++)
            {
                string user = $"d{day}p{player}";
                await server.GetAsync(Fixtures.Registration("start", user));
                await server.GetAsync(Fixtures.Registration("run", user));
            }
            clock.Now = clock.Now.AddDays(1);
        }
        await server.GetAsync(Fixtures.Registration("run", "evil", version: Evil, locale: Evil, day: 1));
        await server.PostEventsAsync(Fixtures.Batch(
            Fixtures.Event("LevelStarted", "a", "1-1"), Fixtures.Event("LevelStarted", "b", "1-1"), Fixtures.Event("LevelStarted", "c", "1-1"),
            Fixtures.Event("LevelCompleted", "a", "1-1"), Fixtures.Event("LevelCompleted", "b", "1-1"),
            Fixtures.Event("LevelStarted", "a", "1-2"), Fixtures.Event("LevelStarted", "evil", Evil, version: Evil, locale: Evil)));

        using var browser = new Browser();
        var driver = browser.Driver;
        driver.Navigate().GoToUrl(new Uri(server.Address, "/stats"));

        Assert.Equal("Tessaly stats", driver.Title);
        Assert.Empty(browser.ConsoleProblems());
        Assert.Empty(driver.FindElements(By.TagName("script")));

        // One bar per day; the evil launch came on the fourth day.
        Assert.Equal(4, driver.FindElements(By.CssSelector("#launches-chart rect.launch")).Count);

        // And one pair of return bars per first-launch day (the markup client never had a first launch).
        Assert.Equal(3, driver.FindElements(By.CssSelector("#returns-chart rect.return1")).Count);

        // The funnel's rows hold what the database holds.
        var rows = driver.FindElements(By.CssSelector("#funnel-table tbody tr"))
            .Select(r => r.FindElements(By.TagName("td")).Select(td => td.Text).ToArray()).ToList();
        foreach (var row in rows)
        {
            string level = row[0].Replace("'", "''", StringComparison.Ordinal);
            Assert.Equal(await server.Database.ScalarAsync($"SELECT COUNT(DISTINCT user_id) FROM events WHERE name = 'LevelStarted' AND level = '{level}'"), long.Parse(row[1], System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(await server.Database.ScalarAsync($"SELECT COUNT(DISTINCT user_id) FROM events WHERE name = 'LevelCompleted' AND level = '{level}'"), long.Parse(row[2], System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(["1-1", "1-2", Evil], rows.Select(r => r[0]));
        Assert.Equal(["1-1", "3", "2"], rows[0]);

        // The markup shows as text, in the table and in the version filter; choosing it filters the page.
        Assert.Contains(driver.FindElements(By.CssSelector("#versions-table td")), td => td.Text == Evil);
        var option = driver.FindElements(By.CssSelector("select[name=version] option")).Single(o => o.Text == Evil);
        option.Click();
        var before = driver.FindElement(By.TagName("h1"));
        driver.FindElement(By.CssSelector("form button")).Click();
        // The click starts a navigation; the old page's heading goes stale once the new page is there.
        new WebDriverWait(driver, TimeSpan.FromSeconds(10)) { PollingInterval = TimeSpan.FromMilliseconds(20) }.Until(_ => IsGone(before));
        Assert.Equal("Tessaly stats for version " + Evil, driver.FindElement(By.TagName("h1")).Text);
        Assert.Single(driver.FindElements(By.CssSelector("#launches-chart rect.launch")));
        Assert.Throws<NoAlertPresentException>(() => driver.SwitchTo().Alert());
        Assert.Empty(browser.ConsoleProblems());
    }

    private static bool IsGone(IWebElement element)
    {
        try
        {
            _ = element.Enabled;
            return false;
        }
        catch (StaleElementReferenceException)
        {
            return true;
        }
    }
}

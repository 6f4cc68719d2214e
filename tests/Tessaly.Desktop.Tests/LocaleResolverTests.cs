/*
 * Covers how a locale name is cleaned and chosen. Normalize reduces a name to language and region
 * in the form xx_YY, or gives null when it is unusable, and Resolve takes the first usable
 * candidate. The environment and the system culture are passed in, so no result depends on the
 * machine.
 */
using System.Globalization;
using Tessaly.Desktop.CommandLine;

namespace Tessaly.Desktop.Tests;

public class LocaleResolverTests
{
    [Theory]
    [InlineData("ru_RU.UTF-8", "ru_RU")]
    [InlineData("pt-BR", "pt_BR")]
    [InlineData("de", "de")]
    [InlineData("EN_us", "en_US")]
    [InlineData("sr_RS@latin", "sr_RS")]
    [InlineData("es_419", "es_419")]
    [InlineData("C", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]
    [InlineData("../../etc", null)]
    [InlineData("english_US", null)]
    public void Normalize(string input, string? expected) => Assert.Equal(expected, LocaleResolver.Normalize(input));

    [Theory]
    [InlineData("ja_JP", "fr_FR.UTF-8", "de_DE", "it_IT", "ja_JP")]
    [InlineData(null, "fr_FR.UTF-8", "de_DE", "it_IT", "fr_FR")]
    [InlineData(null, "C", "de_DE", "it_IT", "de_DE")]
    [InlineData(null, null, null, "it_IT.UTF-8", "it_IT")]
    [InlineData(null, "", "POSIX", "C.UTF-8", "ko_KR")]
    public void ExplicitChoiceThenPosixVariablesThenTheSystem(string? chosen, string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // In the last row all three variables normalise to null, so the system culture ko-KR
        // decides and comes back as ko_KR.
        var resolved = LocaleResolver.Resolve(chosen, k => env.GetValueOrDefault(k), CultureInfo.GetCultureInfo("ko-KR"));
        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void TheInvariantSystemCultureFallsBackToEnglish() =>
        Assert.Equal("en_US", LocaleResolver.Resolve(null, _ => null, CultureInfo.InvariantCulture));
}

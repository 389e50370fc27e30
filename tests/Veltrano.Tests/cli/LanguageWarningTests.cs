/*
 * Checks that WindowCommands.LanguageWarning warns only about a language the dictionary lacks,
 * whatever the letter case.
 */
using Veltrano;

namespace Veltrano.Tests.cli;

/// <summary>--language with a language the shipped dictionary lacks: a warning, and the game goes on in English.</summary>
public class LanguageWarningTests : EngineTest
{
    /// <summary>
    /// The translator is reset so that a language chosen by an earlier test can't decide this one.
    /// </summary>
    public LanguageWarningTests() => Translator.Translator.reset();

    [Theory]
    [InlineData("Klingon", true)]
    [InlineData("klingon", true)]
    [InlineData("Portuguese", false)]
    [InlineData("spanish", false)]
    [InlineData(null, false)]
    public void An_unknown_language_warns_and_names_the_known_ones(string? asked, bool warns)
    {
        // Null stands for no --language option, so the device's language stays as it was.
        if (asked is not null)
        {
            Device.systemLanguage = asked;
        }

        var warning = WindowCommands.LanguageWarning(asked);

        if (!warns)
        {
            Assert.Null(warning);
            return;
        }
        Assert.NotNull(warning);
        Assert.Contains($"--language {asked}", warning);
        Assert.Contains("English, Portuguese, Spanish", warning);
        Assert.Contains("goes on in English", warning);
        Assert.Equal("English", Translator.Translator.instance().language);
    }
}

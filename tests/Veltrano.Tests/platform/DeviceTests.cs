/*
 * Checks what the game learns about its device, and which links it agrees to open. The language is
 * found in two ways, from a .NET culture or from POSIX locale variables, and both must give the
 * same English names. The platform and browser tests set static switches before they ask for a
 * result.
 */
using System.Globalization;
using Veltrano.Engine;

namespace Veltrano.Tests.platform;

public class DeviceTests : EngineTest
{
    /// <summary>
    /// Region matters only for Chinese here, where CN and TW give different names. The empty name
    /// is .NET's invariant culture and reads as English, while a language without a name of its
    /// own, such as sw, is Unknown.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("pt-PT", "Portuguese")]
    [InlineData("es-MX", "Spanish")]
    [InlineData("en-US", "English")]
    [InlineData("de-DE", "German")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("sw-KE", "Unknown")]
    [InlineData("", "English")]
    public void Culture_maps_to_the_english_language_name(string culture, string expected)
        => Assert.Equal(expected, Device.LanguageOf(CultureInfo.GetCultureInfo(culture)));

    // The Linux build has no culture data: the language comes from the POSIX locale variables.
    [Theory]
    [InlineData("pt_BR.UTF-8", null, "en_US.UTF-8", "Portuguese")]
    [InlineData("", "es_MX.utf8", "en_US.UTF-8", "Spanish")]
    [InlineData(null, null, "pt_PT@euro", "Portuguese")]
    [InlineData(null, null, "zh_TW.Big5", "ChineseTraditional")]
    [InlineData(null, null, "zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData(null, null, "C.UTF-8", "English")]
    [InlineData(null, null, "POSIX", "English")]
    [InlineData(null, null, null, "English")]
    [InlineData(null, null, "sw_KE", "Unknown")]
    public void Locale_variables_map_to_the_english_language_name(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        // Stands for the process environment, so the real one is neither read nor changed. LC_ALL
        // goes before LC_MESSAGES and that before LANG, and an empty value is passed over: "",
        // "es_MX.utf8", "en_US.UTF-8" gives Spanish.
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, Device.LanguageOfLocale(Device.LocaleFromEnvironment(v => variables.GetValueOrDefault(v))));
    }

    [Theory]
    [InlineData(DevicePlatform.Desktop, false)]
    [InlineData(DevicePlatform.Android, true)]
    [InlineData(DevicePlatform.IOS, true)]
    public void Phones_are_mobile(DevicePlatform p, bool mobile)
    {
        Device.platform = p;
        Assert.Equal(mobile, Device.isMobilePlatform);
    }

    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf /", false)]
    [InlineData("market://details?id=com.veltrano.game", false)]
    [InlineData("itms-apps://apps.apple.com/app/id0000000000", false)]
    public void Only_web_links_are_opened(string url, bool opened)
    {
        Debug.WriteToConsole = false;
        // Keeps an accepted link from opening a real browser during the test run.
        Application.LaunchBrowser = false;
        Assert.Equal(opened, Application.OpenURL(url));
        // A refused link must leave no trace in the list, so the return value and the record have
        // to agree.
        Assert.Equal(opened ? 1 : 0, Application.OpenedUrls.Count);
    }
}

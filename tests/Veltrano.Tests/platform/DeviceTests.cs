using System.Globalization;
using Veltrano.Engine;

namespace Veltrano.Tests.platform;

public class DeviceTests : EngineTest
{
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
        Application.LaunchBrowser = false;
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, Application.OpenedUrls.Count);
    }
}

namespace App;

/// <summary>The build's platform settings: store page links and ad unit identifiers for Android and iOS.</summary>
public abstract class AppBase
{
    public string link_app_store = "";
    public string link_play_store = "";
    public string id_banner_android = "";
    public string id_banner_ios = "";
    public string id_interstitial_android = "";
    public string id_interstital_ios = "";
    public string id_rewarded_android = "";
    public string id_rewarded_ios = "";

    /// <summary>Only http(s) links are kept; anything else is logged and left empty, so no store button opens it.</summary>
    public void setLinkStore(string android, string ios)
    {
        link_play_store = webLink(android, "Android");
        link_app_store = webLink(ios, "iOS");
    }

    public void setId_banner(string android, string ios)
    {
        id_banner_android = android;
        id_banner_ios = ios;
    }

    public void setId_interstitial(string android, string ios)
    {
        id_interstitial_android = android;
        id_interstital_ios = ios;
    }

    public void setId_rewarded(string android, string ios)
    {
        id_rewarded_android = android;
        id_rewarded_ios = ios;
    }

    /// <summary>The value for the platform the game runs as: iOS's on iOS, Android's everywhere else (the desktop included).</summary>
    public static string getIdOS(string android, string ios) => Device.platform == DevicePlatform.IOS ? ios : android;

    public string getLinkStore() => getIdOS(link_play_store, link_app_store);

    public string getId_banner() => getIdOS(id_banner_android, id_banner_ios);

    public string getId_interstital() => getIdOS(id_interstitial_android, id_interstital_ios);

    public string getId_rewarded() => getIdOS(id_rewarded_android, id_rewarded_ios);

    private static string webLink(string? link, string platform)
    {
        if (Uri.TryCreate(link, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return link!;
        }
        Debug.LogError($"APP: the {platform} store link '{link}' is not an http(s) link; it is not used.");
        return "";
    }
}

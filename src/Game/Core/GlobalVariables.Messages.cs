namespace Seekwell.Game.Core;

public sealed partial class GlobalVariables
{
    /// <summary>Host answer: the native-ad placement of menus.</summary>
    [HostMessage]
    public void SetNativePlacementID(string id) => nativeAdPlacementID = id;

    /// <summary>Host answer: the native-ad placement of the pause panel.</summary>
    [HostMessage]
    public void SetPauseNativePlacementID(string id) => pauseNativeAdPlacementID = id;

    /// <summary>Host answer: the store variant; only the exact text "true" means the Amazon store.</summary>
    [HostMessage]
    public void SetAndroidStore(string isStoreAmazon) => isAmazon = isStoreAmazon == "true";

    /// <summary>Host answer: the installed version code (see <see cref="TryReadVersionCode"/>).</summary>
    [HostMessage]
    public void SetVersionCode(string code)
    {
        if (TryReadVersionCode(code, out var version)) gameVersionCode = version;
        else GameLog.Write("Version code \"" + code + "\" rejected");
    }

    /// <summary>Host request: switch the diagnostic log off; the text is ignored.</summary>
    [HostMessage]
    public void DisableLog(string msg) => Seekwell.Engine.Diagnostics.Debug.logEnabled = false;

    /// <summary>Host answer: the mobile-ads app ID; starts the mobile-ads SDK.</summary>
    [HostMessage]
    public void SetMobileAdsAppId(string appId)
    {
        mobileAdsAppId = appId;
        GameLog.Write("MobileAdsAppId: " + appId);
        try
        {
            startMobileAds?.Invoke(appId, static status => GameLog.Write("Mobile ads initialized: " + status));
        }
        catch (Exception e)
        {
            GameLog.Write("Mobile ads could not start: " + e.Message);
        }
    }

    /// <summary>Reads a host version code: under 5 characters its value modulo 1000, else the two digits at index 6 and 7.</summary>
    /// <returns>False for 5 to 7 characters or for a non-digit where digits are read.</returns>
    public static bool TryReadVersionCode(string code, out int version)
    {
        version = 0;
        ReadOnlySpan<char> digits;
        if (code.Length < 5) digits = code;
        else if (code.Length >= 8) digits = code.AsSpan(6, 2);
        else return false;
        if (digits.IsEmpty) return false;
        var value = 0;
        foreach (var ch in digits)
        {
            if (ch is < '0' or > '9') return false;
            value = value * 10 + (ch - '0');
        }
        version = code.Length < 5 ? value % 1000 : value;
        return true;
    }
}

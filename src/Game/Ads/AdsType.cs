namespace Seekwell.Game.Ads;

/// <summary>The kinds of ad an action can be; the table stores the kind as text ("INTERSTITIAL" ...).</summary>
public enum AdsType
{
    INTERSTITIAL = 0,
    START_INTERSTITIAL = 1,
    VIDEO_REWARD = 2,
}

namespace Seekwell.Game.Ads;

/// <summary>One row of the action table: which ad an action ID asks for and how often it may fire.</summary>
/// <param name="ID">Action ID, unique in the table.</param>
/// <param name="name">Descriptive name.</param>
/// <param name="type">"INTERSTITIAL", "START_INTERSTITIAL", "VIDEO_REWARD" or "BANNER", compared as exact text.</param>
/// <param name="fireRate">0 = off, 1 = always, N ≥ 2 = every Nth request; a negative rate never fires.</param>
public sealed record AdsAction(string ID, string name, string type, int fireRate);

using System.Globalization;
using Seekwell.Game.Core;

namespace Seekwell.Game.Ads;

/// <summary>One adapter's action table: which IDs exist, of which kind, and the fire-rate count of each.</summary>
public sealed class AdapterActionHelper
{
    /// <summary>The table text read by <see cref="Initialization"/>; the built-in table until replaced.</summary>
    public string defaultJSON = AdsActionsAll.defaultJSON;

    /// <summary>Set by the first successful read.</summary>
    public bool isActionSetupFinished;

    /// <summary>The table in use; null before the first successful read.</summary>
    public AdsActionsAll? adsActionsAll;

    /// <summary>Per ID, the requests counted since the last one that fired.</summary>
    public readonly Dictionary<string, int> actionsFireRate = new(StringComparer.Ordinal);

    /// <summary>Reads <see cref="defaultJSON"/> into the table; every successful read restarts every count at 0.</summary>
    public void Initialization()
    {
        var table = AdsActionsAll.Parse(defaultJSON, out var error);
        if (table is null)
        {
            // The table in use and its counts stay as they were.
            GameLog.Write("JSON parsing error: " + error);
            return;
        }
        adsActionsAll = table;
        isActionSetupFinished = true;
        actionsFireRate.Clear();
        foreach (var action in table.actions_list) actionsFireRate[action.ID] = 0;
    }

    /// <summary>Replaces <see cref="defaultJSON"/> with <paramref name="jsonString"/> and reads it.</summary>
    public void SetDefaultJson(string jsonString)
    {
        defaultJSON = jsonString;
        Initialization();
    }

    public bool CheckIdValidInterstitial(string ID) => CheckIdValid(ID, nameof(AdsType.INTERSTITIAL));

    public bool CheckIdValidStartInterstitial(string ID) => CheckIdValid(ID, nameof(AdsType.START_INTERSTITIAL));

    public bool CheckIdValidVideoReward(string ID) => CheckIdValid(ID, nameof(AdsType.VIDEO_REWARD));

    /// <summary>True when <paramref name="ID"/> is in the table with the type <paramref name="wanted"/>.</summary>
    public bool CheckIdValid(string ID, string wanted)
    {
        var action = Row(ID);
        if (action is null) return false;
        if (action.type != wanted)
        {
            GameLog.Write(ID + " is not " + wanted + " : " + action.type);
            return false;
        }
        return true;
    }

    /// <summary>True when a request for <paramref name="ID"/> may be shown now; counts the request.</summary>
    public bool CheckFireRate(string ID)
    {
        var action = Row(ID);
        if (action is null) return false;
        switch (action.fireRate)
        {
            case 1:
                GameLog.Write(string.Format(CultureInfo.InvariantCulture, "Ads with ID : {0}, is always ON.", ID));
                return true;
            case 0:
                GameLog.Write(string.Format(CultureInfo.InvariantCulture, "Ads with ID : {0}, is turnOff.", ID));
                return false;
        }
        var count = actionsFireRate[ID] + 1;
        GameLog.Write(string.Format(CultureInfo.InvariantCulture, "Ads with ID : {0}, fireRate is {1}/{2}.", ID, count, action.fireRate));
        if (count == action.fireRate)
        {
            actionsFireRate[ID] = 0;
            return true;
        }
        actionsFireRate[ID] = count;
        return false;
    }

    private AdsAction? Row(string ID)
    {
        var action = actionsFireRate.ContainsKey(ID) ? adsActionsAll?.Find(ID) : null;
        if (action is null) GameLog.Write("There is no action with ID : " + ID);
        return action;
    }
}

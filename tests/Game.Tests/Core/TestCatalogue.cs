using Seekwell.Game.Core;

namespace Seekwell.Game.Tests.Core;

/// <summary>Small catalogues written in the tests, and a clean game state to boot them into.</summary>
internal static class TestCatalogue
{
    public const string Tuning = """
          <basicpoints value="100"/>
          <objectsofferedininterface value="6"/>
          <hintbuttonanimationtime value="12.5"/>
          <timeattacktime value="90"/>
          <hintcost value="30"/>
          <maxbonusmultiplier value="4"/>
          <bonustimeduration value="3"/>
          <coinsforwatchedvideo value="25"/>
          <coinsforfacebooklike value="50"/>
          <maincharactername>Mira</maincharactername>
          <fillstarcoins star1="10" star2="20" star3="30" star4="40" star5="50"/>
          <adtowerrewards value="5,10,20"/>
          <adtowerrefreshtime value="3600"/>
          <banneron value="True"/>
          <rewardvideoonstartlevelon value="false"/>
          <timeattackextratime value="15"/>
          <hiddenobjectnumberbydifficulty value="8,10,12"/>
          <startcoinsnumber value="200"/>
        """;

    public const string Tables = """
          <level ID="1" star1="100" star2="200" star3="300" star4="400" star5="500"/>
          <level ID="2" star1="110" star2="210" star3="310" star4="410" star5="510"/>
          <level ID="3" star1="120" star2="220" star3="320" star4="420" star5="520"/>
          <level ID="4" star1="130" star2="230" star3="330" star4="430" star5="530"/>
          <level ID="5" star1="140" star2="240" star3="340" star4="440" star5="540"/>
        """;

    /// <summary>A catalogue with the given worlds: each is the "types" list and its stars requirement.</summary>
    public static string With(params (string types, int requirement)[] worlds) =>
        "<levelstarspoints>\n" + Tables + Tuning
        + string.Concat(worlds.Select(w => "  <world types=\"" + w.types + "\" starsrequirement=\"" + w.requirement + "\"/>\n"))
        + "</levelstarspoints>";

    /// <summary>A world types list of <paramref name="count"/> regular levels.</summary>
    public static string Regular(int count) => string.Join(',', Enumerable.Range(1, count).Select(i => "0#" + i + "#x#0#0"));

    /// <summary>Resets the game state and boots it over <paramref name="prefs"/> with <paramref name="catalogue"/>.</summary>
    public static bool Boot(MemoryKeyValueStore prefs, string catalogue, IHostActivity? host = null)
    {
        GlobalVariables.ResetStaticState();
        GlobalVariables.prefs = prefs;
        GlobalVariables.catalogueSource = () => catalogue;
        HostBridge.activity = host;
        return new GlobalVariables().Boot();
    }
}

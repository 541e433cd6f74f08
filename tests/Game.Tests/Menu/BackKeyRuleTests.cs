/*
 * Checks the decision table for the back key in the menus. BackKeyRule.Decide gets the open menu,
 * the open pop-up, the loading flag and the isAmazon flag, and each row states the one action
 * expected.
 */
using Seekwell.Game.Menu;
using Xunit;

namespace Seekwell.Game.Tests.Menu;

public class BackKeyRuleTests
{
    /// <summary>
    /// An open pop-up goes before the menu under it: Settings alone leads to LevelSelect, but with
    /// PopUpMessage the pop-up closes. Loading blocks the key on LevelSelect, yet not on Settings.
    /// DownloadProgressBar cannot be closed, and CrossPromotionCharacter has its own exit, which
    /// isAmazon turns off. No menu or an unlisted one gives None.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", null, false, false, BackKeyAction.OpenQuitMenu)]
    [InlineData("LevelSelect", null, false, false, BackKeyAction.OpenQuitMenu)]
    [InlineData("LevelSelect", null, true, false, BackKeyAction.None)]
    [InlineData("Settings", null, false, false, BackKeyAction.ShowLevelSelect)]
    [InlineData("Settings", null, true, false, BackKeyAction.ShowLevelSelect)]
    [InlineData("LanguageSelect", null, false, false, BackKeyAction.ShowSettings)]
    [InlineData("CrossPromotion", null, false, false, BackKeyAction.ShowSettings)]
    [InlineData("CrossPromotion", "PopUpMessage", false, false, BackKeyAction.ClosePopUp)]
    [InlineData("LevelSelect", "RatePopUp", false, false, BackKeyAction.ClosePopUp)]
    [InlineData("Settings", "PopUpMessage", false, false, BackKeyAction.ClosePopUp)]
    [InlineData("LevelSelect", "RatePopUp", true, false, BackKeyAction.None)]
    [InlineData("LevelSelect", "DownloadProgressBar", false, false, BackKeyAction.None)]
    [InlineData("LevelSelect", "CrossPromotionCharacter", false, false, BackKeyAction.ExitInterstitial)]
    [InlineData("LevelSelect", "CrossPromotionCharacter", false, true, BackKeyAction.None)]
    [InlineData("LevelSelect", "CrossPromotionCharacter", true, false, BackKeyAction.None)]
    [InlineData("MainMenu", "CharacterQuitMenu", false, true, BackKeyAction.ClosePopUp)]
    [InlineData(null, null, false, false, BackKeyAction.None)]
    [InlineData("Credits", null, false, false, BackKeyAction.None)]
    public void The_back_key_follows_what_is_showing(string? menu, string? popUp, bool loading, bool isAmazon, BackKeyAction action) =>
        Assert.Equal(action, BackKeyRule.Decide(menu, popUp, loading, isAmazon));
}

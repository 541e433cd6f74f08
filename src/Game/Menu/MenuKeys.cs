using Seekwell.Engine.Input;

namespace Seekwell.Game.Menu;

/// <summary>The main menu from the keyboard: up and down step the worlds, left and right the levels, Enter presses
/// start on the title and plays the centred level in level selection. Escape is the menu manager's back key.</summary>
public sealed class MenuKeys : MonoBehaviour
{
    /// <summary>The scene's level selection.</summary>
    public LevelSelectManager? manager;

    protected override void Update()
    {
        var select = manager;
        var controls = LevelSelectControler.Instance;
        var menus = controls?.menuManager;
        if (select == null || controls == null || menus == null) return;
        // Keys wait while a pop-up asks something, the blocker holds taps or a curtain is falling.
        if (menus.currentPopUpMenu != null || (controls.clickBlocker != null && controls.clickBlocker.activeSelf)) return;
        var shown = menus.currentMenu == null ? "" : menus.currentMenu.gameObject.name;
        var enter = Input.GetKeyDown(KeyCode.Return);
        if (shown == MenuNames.Title)
        {
            if (enter) select.PlayButtonPressed();
            return;
        }
        if (shown != MenuNames.LevelSelect) return;
        var worlds = select.WorldList();
        var levels = select.LevelList(select.selectedWorld);
        // The first world stands at the top of the column.
        if (Input.GetKeyDown(KeyCode.UpArrow)) worlds?.BackwardButtonPressed();
        else if (Input.GetKeyDown(KeyCode.DownArrow)) worlds?.ForwardButtonPressed();
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) levels?.BackwardButtonPressed();
        else if (Input.GetKeyDown(KeyCode.RightArrow)) levels?.ForwardButtonPressed();
        else if (enter && levels != null) levels.SelectLevel(levels.currentElement);
    }
}

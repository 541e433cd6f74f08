/*
 * Plays the menu's timed sequences as coroutines: opening a new level or world, the idle looks of
 * cells, and the coin pop-up. GlobalVariables.worldLevelUnlock carries a pending unlock; when it
 * is not empty, Awake or the start button runs UnlockNewWorldOrLevel, which parses it with
 * ReadUnlock, shows the cell locked, opens it and empties the text. The idle looks run alongside
 * and are told which level and world to leave locked. The coin pop-ups share one routine and only
 * display amounts.
 */
using System.Collections;
using System.Globalization;
using Seekwell.Engine.Animation;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;

namespace Seekwell.Game.Menu;

public sealed partial class LevelSelectManager
{
    /// <summary>The coin pop-up's state.</summary>
    public const string PlusCoinsState = "+Coins";

    /// <summary>Seconds the coin pop-up shows.</summary>
    public const float PlusCoinsSeconds = 1.6f;

    /// <summary>
    /// A level unlock lasts 1.4 + 1.7 = 3.1 seconds; a world unlock lasts 1.4 + 1.7 + 0.2 + 1.7 = 5
    /// seconds, as its first level opens after it.
    /// </summary>
    private readonly WaitForSeconds unlockWait = new(1.4f), unlockedWait = new(1.7f), worldUnlockTail = new(0.2f);
    private readonly WaitForSeconds plusCoinsWait = new(PlusCoinsSeconds);

    /// <summary>The world and level of an unlock text, and whether it opens a world; false when it cannot be read.</summary>
    /// <remarks>"w_0#l_1" opens level l of world w; "w_1#0_1" opens world w with its first level.</remarks>
    public static bool ReadUnlock(string text, out int world, out int level, out bool worldUnlock)
    {
        // Set before the first return because out values must be assigned. A failed read may still
        // leave a parsed world behind, so callers must check the result first.
        world = level = 0;
        worldUnlock = false;
        var parts = text.Split('#');
        if (parts.Length != 2) return false;
        var worldPart = parts[0].Split('_');
        var levelPart = parts[1].Split('_');
        if (worldPart.Length != 2 || levelPart.Length != 2) return false;
        if (!int.TryParse(worldPart[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out world)) return false;
        if (!int.TryParse(levelPart[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out level)) return false;
        // Only the world's flag decides: "3_0#7_1" gives world 3, level 7, false, and "4_1#0_1"
        // gives world 4, level 0, true. The level's flag must be present, but its value is not
        // read.
        worldUnlock = worldPart[1] == "1";
        // The number style accepts a leading minus, so "-1_0#0_1" parses and is turned down here.
        // Upper limits are left to the caller.
        return world >= 0 && level >= 0;
    }

    /// <summary>The unlock sequence: the unlocking cell, still locked, is shown centred, then its lock opens.</summary>
    public IEnumerator UnlockNewWorldOrLevel()
    {
        var c = controls;
        // The order of the tests matters: w is checked against Worlds before it indexes
        // levelStars.
        if (!ReadUnlock(GlobalVariables.worldLevelUnlock, out var w, out var l, out var worldUnlock) || w >= Worlds
            || l >= GlobalVariables.levelStars[w].Count)
        {
            GameLog.Write("Unlock text \"" + GlobalVariables.worldLevelUnlock + "\" cannot be read; nothing to animate");
            // An unreadable text is dropped, or the next visit to the menu would try the same
            // unlock again.
            GlobalVariables.worldLevelUnlock = "";
            SetWorldAndLevelsParameters();
            yield break;
        }
        Switch(c?.clickBlocker, true);
        SetWorldAndLevelsParameters();
        var worlds = WorldList();
        if (worlds != null) worlds.JumpTo(w);
        // lastSelectedWorld moves too, because RefreshLevelsCoroutine hides that world's view at
        // the next swap.
        GlobalVariables.selectedWorld = selectedWorld = lastSelectedWorld = w;
        for (var v = 0; v < Worlds; v++) Switch(LevelView(v), v == w);
        var cell = LevelCell(w, l);
        // The cell is shown locked whatever its saved stars say, so that there is a lock to open;
        // the end of the sequence reverses both switches.
        Switch(cell?.unlockedHolder, false);
        Switch(cell?.lockedHolder, true);
        if (worldUnlock && cell?.youNeed3StarsText != null && cell.youNeed3StarsText.transform.parent != null)
            Switch(cell.youNeed3StarsText.transform.parent.gameObject, false);
        var levels = LevelList(w);
        if (levels != null && cell != null) levels.JumpTo(Math.Max(0, levels.IndexOf(cell.transform)));
        // The idle routine wakes after this setup, so it is given the level, and for a world
        // unlock the world, that must keep the locked look.
        StartIdleLooks(w, l, worldUnlock ? w : -1);
        var cellAnimator = cell == null ? null : cell.GetComponent<Animator>();
        Replay(cellAnimator, LevelLockedIdle);
        if (worldUnlock)
        {
            var world = WorldCell(w);
            Switch(world?.lockedElementsHolder, true);
            Switch(world?.unlockedElementsHolder, false);
            Replay(WorldAnimator(w), WorldLockedIdle);
            if (levels != null)
            {
                levels.SetScrollRect();
                // Repeated after SetScrollRect so that this jump has the last word on the list's
                // position.
                if (cell != null) levels.JumpTo(Math.Max(0, levels.IndexOf(cell.transform)));
            }
            yield return unlockWait;
            Replay(WorldAnimator(w), WorldLockedUnlocked);
            SoundManager.Instance?.Play_LevelUnlock();
            yield return unlockedWait;
            // Index 4 is the world shown as 5; the rating pop-up is left out once the stored
            // preference says it is done.
            if (w == 4 && GlobalVariables.prefs.GetInt(RatingKeys.AlreadyRated) != RatingKeys.Done) OpenRatePopup();
            Switch(world?.lockedElementsHolder, false);
            Switch(world?.unlockedElementsHolder, true);
            GlobalVariables.globalVariables?.AnalyticsEvent("WorldUnlocked", "World", Numbers.Text(w + 1));
            yield return worldUnlockTail;
        }
        else
        {
            yield return unlockWait;
        }
        Replay(cellAnimator, LevelLockedUnlocked);
        // Emptied only as the lock opens: if the menu closes during the earlier waits, the unlock
        // stays pending and can play next time.
        GlobalVariables.worldLevelUnlock = "";
        SoundManager.Instance?.Play_LevelUnlock();
        yield return unlockedWait;
        RatePrompt3();
        RatePrompt2AfterUnlock();
        Switch(cell?.unlockedHolder, true);
        Switch(cell?.lockedHolder, false);
        Switch(c?.clickBlocker, false);
    }

    /// <summary>Gives every cell of the selected world and every world its idle look, except the named level and world (−1: none).</summary>
    public IEnumerator SetAnimationsForSelectedWorld(Transform? scrollRectHolder, int notIndex, int notWorld)
    {
        yield return idleWait;
        if (scrollRectHolder != null && selectedWorld < Worlds)
        {
            var stars = GlobalVariables.levelStars[selectedWorld];
            for (var i = 1; i <= stars.Count; i++)
            {
                // Here i counts from 1 and notIndex from 0: notIndex 2 skips i = 3, while −1 gives
                // 0, which i never reaches.
                if (i == notIndex + 1) continue;
                var cell = scrollRectHolder.Find(CellNames.Level(i - 1));
                if (cell == null) continue;
                // Negative stars mean locked; 0 is an open level with no stars yet.
                Replay(cell.GetComponent<Animator>(), stars[i - 1] < 0 ? LevelLockedIdle : LevelUnlockedIdle);
            }
        }
        for (var w = 0; w < Worlds; w++)
        {
            var world = WorldCell(w);
            if (world == null) continue;
            string state;
            // The world named by notWorld is not skipped: it takes the locked branch even when its
            // data says open, which keeps it shut until its unlock clip has played.
            if (WorldUnlocked(w) && w != notWorld)
            {
                Switch(world.lockedElementsHolder, false);
                Switch(world.unlockedElementsHolder, true);
                state = WorldUnlockedIdle;
            }
            else
            {
                Switch(world.unlockedElementsHolder, false);
                Switch(world.lockedElementsHolder, true);
                state = WorldLockedIdle;
            }
            var animator = world.GetComponent<Animator>();
            // Only an animator still in the empty state gets an idle look, so a click or unlock
            // clip already playing is not cut short.
            if (animator != null && animator.GetCurrentAnimatorStateInfo(0).IsName(WorldEmpty)) Replay(animator, state);
        }
    }

    /// <summary>The idle looks for the selected world, with the click.</summary>
    public void PlayAnimationsForCurrentWorld()
    {
        StartIdleLooks(selectedWorld, -1, -1);
        SoundManager.Instance?.Play_ButtonClick();
    }

    /// <summary>
    /// The cells come from the given world's list but the stars from selectedWorld, so set
    /// selectedWorld to the same world before calling. A missing list skips the cells; the worlds
    /// are still refreshed.
    /// </summary>
    private void StartIdleLooks(int world, int notIndex, int notWorld)
    {
        var list = LevelList(world);
        StartCoroutine(SetAnimationsForSelectedWorld(list == null ? null : list.transform, notIndex, notWorld));
    }

    /// <summary>The coin pop-up for a watched video.</summary>
    public IEnumerator ShowPlusCoinsAnimation() => PlusCoins(GlobalVariables.coinsForWatchedVideo, null, false);

    /// <summary>The coin pop-up for the last level's coins and their multiplier.</summary>
    public IEnumerator ShowAfterLevelPlusCoinsAnimation() =>
        PlusCoins(GlobalVariables.lastLevelRewardedCoins * GlobalVariables.lastLevelRewardedCoinsMultiplier, null, false);

    /// <summary>The coin pop-up of the social-page button, which goes away.</summary>
    public IEnumerator ShowPlusCoinsAnimationForLike() => PlusCoins(GlobalVariables.coinsForFacebookPageLike, controls?.facebookLikeButton, true);

    /// <summary>The coin pop-up of the store-page button, which goes away.</summary>
    public IEnumerator ShowPlusCoinsAnimationForVisitUs() => PlusCoins(GlobalVariables.coinsForFacebookPageLike, controls?.visitUsButton, true);

    /// <summary>
    /// Adds no coins: amount is only shown, so 20 coins with a multiplier of 2 read "+40". The
    /// button to hide goes at once, while the balance, if asked for, is rewritten after the pop-up
    /// closes.
    /// </summary>
    private IEnumerator PlusCoins(int amount, GameObject? hide, bool showBalance)
    {
        var c = controls;
        Switch(hide, false);
        Switch(c?.plusCoinsHolder, true);
        if (c?.plusCoinsNumberText != null) c.plusCoinsNumberText.text = "+" + Numbers.Text(amount);
        var holder = c?.plusCoinsHolder;
        if (holder != null && holder.transform.childCount > 0) Replay(holder.transform.GetChild(0).GetComponent<Animator>(), PlusCoinsState);
        yield return plusCoinsWait;
        Switch(c?.plusCoinsHolder, false);
        if (showBalance) ShowCoins();
    }
}

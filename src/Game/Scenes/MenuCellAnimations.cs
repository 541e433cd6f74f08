using Seekwell.Engine.Animation;
using Seekwell.Game.Menu;
using M = Seekwell.Game.Menu.LevelSelectManager;

namespace Seekwell.Game.Scenes;

/// <summary>The main menu's clips: the level and world cells' idle, press, locked-shake and unlock states, the menu
/// layout's two states, the title's entrance and the coin pop-up.</summary>
/// <remarks>Cell paths are relative to the cell: "Content", "Content/LockedHolder/Lock", "Content/UnlockedHolder".
/// No cell clip switches objects on or off: the menu's code owns which look a cell shows.</remarks>
public static class MenuCellAnimations
{
    private static AnimatorController? level, world, layout, title, coins;

    private static readonly Vector3 one = Vector3.one;

    /// <summary>The level cell's states.</summary>
    public static AnimatorController Level()
    {
        if (level is not null) return level;
        var controller = new AnimatorController("LevelCell");
        controller.defaultState = controller.AddState(Rest(M.LevelLockedIdle, "Content/LockedHolder/Lock"));
        controller.AddState(Rest(M.LevelUnlockedIdle, "Content/LockedHolder/Lock"));
        controller.AddState(Shake(M.LevelLockedClick, "Content/LockedHolder/Lock"));
        controller.AddState(AnimationClip.Build(M.LevelUnlockedClick, 0.4f)
            .Scale("Content", (0f, one), (0.1f, new Vector3(0.92f, 0.92f, 1f)), (0.25f, new Vector3(1.05f, 1.05f, 1f)), (0.4f, one))
            .Done());
        controller.AddState(Unlocking(M.LevelLockedUnlocked, "Content/LockedHolder/Lock"));
        return level = controller;
    }

    /// <summary>The world cell's states; "Empty" (no look chosen yet) first.</summary>
    public static AnimatorController World()
    {
        if (world is not null) return world;
        var controller = new AnimatorController("WorldCell");
        controller.defaultState = controller.AddState(AnimationClip.Build(M.WorldEmpty, 0.1f).Done());
        controller.AddState(Rest(M.WorldLockedIdle, "Content/LockedElementsHolder/Lock"));
        controller.AddState(Rest(M.WorldUnlockedIdle, "Content/LockedElementsHolder/Lock"));
        controller.AddState(Shake(M.WorldLockedClick, "Content/LockedElementsHolder/Lock"));
        controller.AddState(Unlocking(M.WorldLockedUnlocked, "Content/LockedElementsHolder/Lock"));
        return world = controller;
    }

    /// <summary>The menu layout's states over "Levels" (the level lists) and "Worlds" (the world column).</summary>
    /// <remarks>Swapping worlds fades the lists out before the new one is switched in at 0.34 s, then back in.</remarks>
    public static AnimatorController Layout()
    {
        if (layout is not null) return layout;
        var controller = new AnimatorController("MenuLayout");
        var visible = AnimationClip.Build(M.LevelSelectionVisibleState, 0.75f)
            .GroupAlpha("Levels", (0f, 1f), (0.28f, 0f), (0.4f, 0f), (0.75f, 1f))
            .Scale("Levels", (0f, one), (0.3f, new Vector3(0.96f, 0.96f, 1f)), (0.4f, new Vector3(0.96f, 0.96f, 1f)), (0.75f, one))
            .GroupAlpha("Worlds", (0f, 1f), (0.75f, 1f))
            .Event(0.05f, "SetCanClickOnLevelFalse")
            .Event(0.7f, "SetCanClickOnLevelTrue")
            .Done();
        var selected = AnimationClip.Build(M.WorldSelectedState, 0.6f)
            .GroupAlpha("Levels", (0f, 0f), (0.5f, 1f))
            .Scale("Levels", (0f, new Vector3(0.9f, 0.9f, 1f)), (0.45f, new Vector3(1.02f, 1.02f, 1f)), (0.6f, one))
            .GroupAlpha("Worlds", (0f, 1f), (0.6f, 1f))
            .Done();
        controller.defaultState = controller.AddState(visible);
        controller.AddState(selected);
        return layout = controller;
    }

    /// <summary>The title menu's entrance: logo and tagline stay where the boot screen had them; the start button pops in.</summary>
    public static AnimatorController Title()
    {
        if (title is not null) return title;
        var controller = new AnimatorController("TitleMenu");
        controller.defaultState = controller.AddState(AnimationClip.Build("TitleArriving", 0.7f)
            .GroupAlpha("StartHolder", (0f, 0f), (0.15f, 0f), (0.5f, 1f))
            .Scale("StartHolder", (0f, new Vector3(0.6f, 0.6f, 1f)), (0.15f, new Vector3(0.6f, 0.6f, 1f)), (0.45f, new Vector3(1.08f, 1.08f, 1f)), (0.7f, one))
            .GroupAlpha("Corner", (0f, 0f), (0.4f, 0f), (0.7f, 1f))
            .Event(0.15f, "Play_ShowStartButton")
            .Done());
        return title = controller;
    }

    /// <summary>The coin pop-up: rises, holds, fades.</summary>
    public static AnimatorController PlusCoins()
    {
        if (coins is not null) return coins;
        var controller = new AnimatorController("PlusCoins");
        controller.defaultState = controller.AddState(AnimationClip.Build(M.PlusCoinsState, LevelSelectManager.PlusCoinsSeconds)
            .GroupAlpha("", (0f, 0f), (0.2f, 1f), (1.2f, 1f), (1.6f, 0f))
            .Scale("", (0f, new Vector3(0.5f, 0.5f, 1f)), (0.25f, new Vector3(1.15f, 1.15f, 1f)), (0.4f, one), (1.6f, one))
            .Curve("", AnimatedProperty.LocalPositionY, (0f, -40f), (0.4f, 0f), (1.6f, 60f))
            .Done());
        return coins = controller;
    }

    private static AnimationClip Rest(string name, string lockPath) => AnimationClip.Build(name, 0.1f)
        .Scale("Content", (0f, one), (0.1f, one))
        .Curve("Content", AnimatedProperty.LocalPositionX, (0f, 0f), (0.1f, 0f))
        .Scale(lockPath, (0f, one), (0.1f, one))
        .Rotation(lockPath, (0f, 0f), (0.1f, 0f))
        .Alpha(lockPath, (0f, 1f), (0.1f, 1f))
        .Done();

    // A locked cell shakes its head and its lock wiggles.
    private static AnimationClip Shake(string name, string lockPath) => AnimationClip.Build(name, 0.5f)
        .Curve("Content", AnimatedProperty.LocalPositionX, (0f, 0f), (0.06f, -22f), (0.14f, 20f), (0.22f, -15f), (0.3f, 10f), (0.38f, -5f), (0.5f, 0f))
        .Rotation(lockPath, (0f, 0f), (0.08f, -14f), (0.18f, 12f), (0.28f, -8f), (0.38f, 4f), (0.5f, 0f))
        .Scale(lockPath, (0f, one), (0.1f, new Vector3(1.12f, 1.12f, 1f)), (0.5f, one))
        .Done();

    // The lock swells, turns and fades; the cell bounces as it opens.
    private static AnimationClip Unlocking(string name, string lockPath) => AnimationClip.Build(name, 1.2f)
        .Rotation(lockPath, (0f, 0f), (0.15f, -10f), (0.3f, 10f), (0.45f, -6f), (0.6f, 0f))
        .Scale(lockPath, (0f, one), (0.45f, new Vector3(1.1f, 1.1f, 1f)), (0.8f, new Vector3(1.8f, 1.8f, 1f)), (1.2f, new Vector3(1.8f, 1.8f, 1f)))
        .Alpha(lockPath, (0f, 1f), (0.5f, 1f), (0.85f, 0f), (1.2f, 0f))
        .Scale("Content", (0f, one), (0.7f, one), (0.85f, new Vector3(1.07f, 1.07f, 1f)), (1.05f, new Vector3(0.98f, 0.98f, 1f)), (1.2f, one))
        .Done();
}

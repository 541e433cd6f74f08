using Seekwell.Engine.Rendering;
using Seekwell.Engine.SceneManagement;

namespace Seekwell.Game.Menu;

/// <summary>The resume cover: once armed, going to the background puts a loading cover over the game that stays for a
/// while after the return (the host shows its own screens meanwhile).</summary>
/// <remarks>Its first child is the cover panel. In a normal run nothing arms it and it never shows.</remarks>
public sealed class FakeLoading : MonoBehaviour
{
    /// <summary>Whether pausing the app shows the cover.</summary>
    public static bool showFakeLoading;

    /// <summary>Seconds the cover stays after the app returns.</summary>
    public static int fakeLoadingRemovalTimer = 8;

    private static FakeLoading? instance;
    private Action<Scene, LoadSceneMode>? sceneLoaded;

    /// <summary>The persistent cover, or the first one found in the loaded scenes.</summary>
    public static FakeLoading? Instance
    {
        get
        {
            if (instance == null) instance = FindObjectOfType<FakeLoading>();
            return instance;
        }
    }

    /// <summary>Restores the boot values, for a second boot in the same process.</summary>
    public static void ResetDefaults()
    {
        showFakeLoading = false;
        fakeLoadingRemovalTimer = 8;
        instance = null;
    }

    protected override void Awake()
    {
        if (instance == null) instance = this;
        sceneLoaded = OnLevelLoaded;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += sceneLoaded;

    protected override void OnDisable() => SceneManager.sceneLoaded -= sceneLoaded;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The cover panel (the first child), or null.</summary>
    public GameObject? cover => transform.childCount > 0 ? transform.GetChild(0).gameObject : null;

    /// <summary>Arms the cover; a cover showing now goes away at once.</summary>
    public void SetShowFakeLoading()
    {
        showFakeLoading = true;
        var panel = cover;
        if (panel != null && panel.activeSelf)
        {
            CancelInvoke(nameof(DisableFakeLoadingPopup));
            DisableFakeLoadingPopup();
        }
    }

    /// <summary>Takes the cover away.</summary>
    public void DisableFakeLoadingPopup()
    {
        var panel = cover;
        if (panel != null) panel.SetActive(false);
        MenuCalls.Run(MenuCalls.CMSLoadingHidden, "CMSLoadingHidden");
    }

    /// <summary>Keeps the cover just in front of the new scene's camera.</summary>
    public void OnLevelLoaded(Scene scene, LoadSceneMode mode)
    {
        var camera = Camera.main;
        if (camera == null || transform.childCount == 0) return;
        var panel = transform.GetChild(0);
        if (panel.childCount == 0) return;
        var depth = camera.depth + 1;
        var front = panel.GetChild(0);
        if (front.localPosition.z == depth) return;
        front.localPosition = new Vector3(0, 0, depth);
        if (panel.childCount > 1) panel.GetChild(1).localPosition = new Vector3(0, 0, depth);
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus || !showFakeLoading) return;
        CancelInvoke(nameof(DisableFakeLoadingPopup));
        var panel = cover;
        if (panel != null) panel.SetActive(true);
        Invoke(nameof(DisableFakeLoadingPopup), fakeLoadingRemovalTimer);
        MenuCalls.Run(MenuCalls.CMSLoadingStarted, "CMSLoadingStarted");
    }
}

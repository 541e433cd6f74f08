using System.Collections;
using Seekwell.Engine.Animation;
using Seekwell.Engine.UI;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;

namespace Seekwell.Game.Level;

public sealed partial class GameplayManager
{
    /// <summary>The hint marker's state while it points at an object.</summary>
    public const string HintActiveState = "HintActive";

    /// <summary>Alpha of the hint icon while the free hint recharges (Amazon store).</summary>
    public const float ChargingIconAlpha = 0.33f;

    private readonly WaitForSeconds anagramRevealWait = new(0.25f);

    /// <summary>Seconds a free hint takes to recharge after the charges completed so far: 6, then 10, then 15 for good.</summary>
    public float HintChargeSeconds => hintValue switch { 0 => 6f, 1 => 10f, _ => 15f };

    /// <summary>Coins a hint costs in this level: half in Anagram levels, where it takes two steps.</summary>
    public int HintPrice => gameMode == GameMode.Anagram ? GlobalVariables.hintCost / 2 : GlobalVariables.hintCost;

    /// <summary>The hint button's press.</summary>
    public void HintButtonPressed()
    {
        if (gamePaused) return;
        if (!GlobalVariables.isAmazon && GlobalVariables.coins < HintPrice)
        {
            if (HintShowing()) return;
            gamePaused = true;
            if (menuManager != null && controler.watchVideoPanel != null) menuManager.ShowPopUpMenu(controler.watchVideoPanel);
            return;
        }
        if (GlobalVariables.isAmazon && !hintReady) return;
        if (gameMode == GameMode.Anagram)
        {
            if (!ValidHintTarget()) PickHintTarget();
            var target = hintedGameObject;
            if (target == null) return;
            var entry = EntryShowing(target.anagram);
            if (entry != null)
            {
                if (entry.animator != null && entry.animator.GetCurrentAnimatorStateInfo(0).IsName(HiddenObjectInterface.AnagramSolveState)) return;
                ShowHint();
                return;
            }
            if (EntryShowing(target.translation) == null) return;
        }
        // A hint already showing blocks the next one until its marker has parked.
        if (HintShowing()) return;
        if (isZoomedIn) LevelHooks.ZoomOutThen(ShowHint);
        else ShowHint();
    }

    /// <summary>Gives the hint: the marker over the object (or, in Anagram levels, the word first), paid in coins or, on the
    /// Amazon store, free with a recharge.</summary>
    public void ShowHint()
    {
        if (gameMode is GameMode.Mosaic or GameMode.Memory)
        {
            if (!LevelHooks.MiniGameCanHint(gameMode)) return;
            if (GlobalVariables.isAmazon) StartHintCharge();
            else PayForHint();
            if (gameMode == GameMode.Mosaic) PlayMarkerChild(controler.hintHolder, 0);
            LevelHooks.MiniGameHint(gameMode);
            SoundManager.Instance?.Play_HintClicked();
            return;
        }
        var amazon = GlobalVariables.isAmazon;
        // The free hint lights the ring (child 0), the paid one the glow (child 1).
        var child = amazon ? 0 : 1;
        SetMarkerChildActive(controler.hintHolder, 1, true);
        if (gameMode == GameMode.FindTheDifference) SetMarkerChildActive(controler.findTheDifferenceHintHolder, 1, true);
        if (!ValidHintTarget()) PickHintTarget();
        var target = hintedGameObject;
        if (target == null) return;
        if (gameMode == GameMode.Flashlight) LevelHooks.FlashlightGoTo(target);
        if (amazon)
        {
            StartHintCharge();
            if (controler.hintButton != null) controler.hintButton.interactable = false;
        }
        else
        {
            PayForHint();
        }
        var pivot = target.transform.Find("AnimationHolder/Pivot");
        var at = pivot != null ? pivot.position : target.transform.position;
        if (gameMode != GameMode.Anagram)
        {
            PlaceMarker(controler.hintHolder, at);
            if (gameMode == GameMode.FindTheDifference)
            {
                PlaceMarker(controler.findTheDifferenceHintHolder, at + new Vector3(halfScreenWidth, 0, 0));
                PlayMarkerChild(controler.findTheDifferenceHintHolder, child);
            }
            PlayMarkerChild(controler.hintHolder, child);
        }
        else
        {
            RevealOrPoint(target, at);
        }
        if (amazon)
        {
            if (controler.hintButtonIcon != null) controler.hintButtonIcon.color = new Color(1, 1, 1, ChargingIconAlpha);
        }
        else
        {
            StartHintAttentionTimer();
        }
        SoundManager.Instance?.Play_HintClicked();
    }

    // Anagram levels: a scrambled word turns into its plain word first; a word already plain gets the marker on its object.
    private void RevealOrPoint(ObjectProperties target, Vector3 at)
    {
        var list = controler.hiddenObjectsHolderInterface;
        if (list == null) return;
        for (var i = 0; i < list.transform.childCount; i++)
        {
            var entry = list.transform.GetChild(i).GetComponent<HiddenObjectInterface>();
            var text = entry != null ? entry.hiddenObjectText : null;
            if (entry == null || text == null) continue;
            if (string.Equals(text.text, target.anagram, StringComparison.Ordinal))
            {
                StartCoroutine(ChangeAnagramIntoTranslation(text, target.translation));
                if (entry.animator != null) entry.animator.Play(HiddenObjectInterface.AnagramSolveState, -1, 0f);
                return;
            }
            if (string.Equals(text.text, target.translation, StringComparison.Ordinal))
            {
                PlaceMarker(controler.hintHolder, at);
                PlayMarkerChild(controler.hintHolder, 0);
                return;
            }
        }
    }

    /// <summary>A quarter of a second into the solving animation, the scrambled word becomes the plain one.</summary>
    public IEnumerator ChangeAnagramIntoTranslation(Text text, string translationText)
    {
        yield return anagramRevealWait;
        text.text = translationText;
    }

    /// <summary>The watch-video pop-up's yes: asks the ad facade for the coins video, which pays and resumes play.</summary>
    public void WatchVideoForFreeHint()
    {
        if (!GlobalVariables.isAmazon) LevelAds.AskRewardVideo("6");
        SoundManager.Instance?.Play_ButtonClick();
    }

    private void PayForHint()
    {
        StartCoroutine(ShowMinusCoinsAnimation());
        GlobalVariables.coins -= HintPrice;
        GlobalVariables.prefs.SetInt(GlobalVariables.CoinsKey, GlobalVariables.coins);
        GlobalVariables.prefs.Save();
        if (gameMode is GameMode.Mosaic or GameMode.Memory) StartHintAttentionTimer();
    }

    // The Amazon store's free hint recharges: 6, 10, then 15 seconds.
    private void StartHintCharge()
    {
        hintReady = false;
        hintFillStartTime = Time.time;
        StopCoroutine(nameof(HintProgressAfterPauseCoroutine));
        StopCoroutine(nameof(HintProgressCoroutine));
        StartCoroutine(nameof(HintProgressCoroutine));
        if (controler.hintButton != null) controler.hintButton.interactable = false;
        StopHintAttentionTimer();
    }

    /// <summary>The free hint's charge fills over its time, then the button is ready again.</summary>
    public IEnumerator HintProgressCoroutine()
    {
        var t = HintChargeSeconds;
        while (Time.time < hintFillStartTime + t && !gamePaused)
        {
            SetHintFill(1 - (hintFillStartTime + t - Time.time) / t);
            yield return null;
        }
        yield return null;
        if (gamePaused) yield break;
        HintCharged(t);
    }

    /// <summary>After a pause the charge fills over the time that was left.</summary>
    public IEnumerator HintProgressAfterPauseCoroutine()
    {
        var t = HintChargeSeconds;
        hintFillStartTime = Time.time;
        while (Time.time < hintFillStartTime + hintTimeLeftWhenPaused && !gamePaused)
        {
            SetHintFill(1 - (hintTimeLeftWhenPaused + hintFillStartTime - Time.time) / t);
            yield return null;
        }
        yield return null;
        if (gamePaused) yield break;
        hintFillStartTime = -t;
        hintTimeLeftWhenPaused = 0;
        HintCharged(t);
    }

    private void HintCharged(float chargeSeconds)
    {
        if (chargeSeconds < 15f) hintValue++;
        SetHintFill(1);
        hintReady = true;
        if (controler.hintButtonIcon != null) controler.hintButtonIcon.color = Color.white;
        if (controler.hintButtonAnimator != null) controler.hintButtonAnimator.Play("HintButtonActive", -1, 0f);
        StartHintAttentionTimer();
        if (controler.hintButton != null) controler.hintButton.interactable = true;
    }

    private void SetHintFill(float fill)
    {
        if (controler.hintProgressImage != null) controler.hintProgressImage.fillAmount = Mathf.Clamp01(fill);
    }

    private bool ValidHintTarget() =>
        hintedObjectIndex >= 0 && hintedObjectIndex < currentHiddenObjects.Count && ReferenceEquals(currentHiddenObjects[hintedObjectIndex], hintedGameObject);

    private void PickHintTarget()
    {
        if (currentHiddenObjects.Count == 0)
        {
            hintedObjectIndex = -1;
            hintedGameObject = null;
            return;
        }
        hintedObjectIndex = Random.Range(0, currentHiddenObjects.Count);
        hintedGameObject = currentHiddenObjects[hintedObjectIndex];
    }

    /// <summary>The list entry whose word is that text, or null.</summary>
    private HiddenObjectInterface? EntryShowing(string word)
    {
        var list = controler.hiddenObjectsHolderInterface;
        if (list == null) return null;
        for (var i = 0; i < list.transform.childCount; i++)
        {
            var entry = list.transform.GetChild(i).GetComponent<HiddenObjectInterface>();
            if (entry != null && entry.hiddenObjectText != null && string.Equals(entry.hiddenObjectText.text, word, StringComparison.Ordinal)) return entry;
        }
        return null;
    }

    /// <summary>Whether the hint marker is pointing at something now (either of its two parts in "HintActive").</summary>
    public bool HintShowing()
    {
        var hint = controler.hintHolder;
        if (hint == null) return false;
        for (var i = 0; i < hint.transform.childCount && i < 2; i++)
        {
            var child = hint.transform.GetChild(i);
            if (child.gameObject.activeInHierarchy && child.GetComponent<Animator>() is { } animator && animator.GetCurrentAnimatorStateInfo(0).IsName(HintActiveState))
                return true;
        }
        return false;
    }

    private void PlaceMarker(GameObject? marker, Vector3 world)
    {
        if (marker != null) SetObjectPositionToCanvasPosition(marker, world);
    }

    private static void SetMarkerChildActive(GameObject? marker, int child, bool active)
    {
        if (marker != null && marker.transform.childCount > child) marker.transform.GetChild(child).gameObject.SetActive(active);
    }

    private static void PlayMarkerChild(GameObject? marker, int child)
    {
        if (marker == null || marker.transform.childCount <= child) return;
        if (marker.transform.GetChild(child).GetComponent<Animator>() is { } animator) animator.Play(HintActiveState, -1, 0f);
    }
}

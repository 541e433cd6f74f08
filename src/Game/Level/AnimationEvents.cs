using Seekwell.Engine.Audio;
using Seekwell.Engine.UI;
using Seekwell.Game.Audio;

namespace Seekwell.Game.Level;

/// <summary>Receives the events fired from inside animations: markers going back to their pool, the hint marker parking, sounds.</summary>
public sealed class AnimationEvents : MonoBehaviour
{
    /// <summary>Where parked interface objects wait, out of sight, in canvas units.</summary>
    public static readonly Vector2 ParkedPosition = new(-2200, 0);

    /// <summary>Tells level selection whether a level may be chosen; set by the menu, logged when unset.</summary>
    public static Action<bool>? setCanSelectLevel;

    /// <summary>Returns a hit or miss marker to its pool: parked off screen and switched off.</summary>
    public void MissAndHitEndAnimationTransformPosition()
    {
        var parent = transform.parent;
        if (parent == null) return;
        Park(parent);
        parent.gameObject.SetActive(false);
    }

    /// <summary>Parks the hint marker off screen.</summary>
    public void HintAnimationTransformPosition()
    {
        var parent = transform.parent;
        if (parent != null) Park(parent);
    }

    public void PlayCountDownSound() => SoundManager.Instance?.Play_ReadyGoCountdown();

    public void PlayLoadingArriveSound() => SoundManager.Instance?.Play_LoadingScreenArrive();

    public void PlayLoadingScreenDepartSound() => SoundManager.Instance?.Play_LoadingScreenDepart();

    public void PlayLogoEyeSound() => SoundManager.Instance?.Play_ButtonEyeBlink();

    public void SetCanClickOnLevelFalse() => setCanSelectLevel?.Invoke(false);

    public void SetCanClickOnLevelTrue() => setCanSelectLevel?.Invoke(true);

    /// <summary>Plays the audio source of this object through the sound manager (so the sound switch applies).</summary>
    public void PlaySound() => SoundManager.Instance?.Play_Sound(GetComponent<AudioSource>());

    private static void Park(Transform target)
    {
        if (target is RectTransform rect) rect.anchoredPosition = ParkedPosition;
        else target.localPosition = new Vector3(ParkedPosition.x, ParkedPosition.y, 0);
    }
}

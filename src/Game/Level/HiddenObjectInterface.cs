using Seekwell.Engine.Animation;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;

namespace Seekwell.Game.Level;

/// <summary>One entry of the offered-object list: a picture slot, a picture cut from the scene (Scene parts) or a word.</summary>
/// <remarks>Child 0 is the images holder, child 1 the word text (the hint reads it there).</remarks>
public sealed class HiddenObjectInterface : MonoBehaviour
{
    /// <summary>The slot empties.</summary>
    public const string DepartingState = "HiddenObjectDeparting";

    /// <summary>The slot receives a new object.</summary>
    public const string BumpState = "HiddenObjectBump";

    /// <summary>An Anagram word turns into the plain word.</summary>
    public const string AnagramSolveState = "HiddenObjectAnagramSolve";

    /// <summary>Picture slot (Pictures, Silhouettes).</summary>
    public Image? hiddenObjectImage;

    /// <summary>Picture slot cut from a render texture (Scene parts).</summary>
    public RawImage? hiddenObjectRawImage;

    /// <summary>Word slot (Regular, Time attack, Anagram, Flashlight).</summary>
    public Text? hiddenObjectText;

    /// <summary>Shown for picture kinds, hidden for word kinds.</summary>
    public GameObject? imagesGameplayHolder;

    /// <summary>Shown for word kinds, hidden for picture kinds.</summary>
    public GameObject? textsGameplayHolder;

    /// <summary>The entry's own animator (the states above).</summary>
    public Animator? animator;

    public void SetImage(Sprite? sprite)
    {
        if (hiddenObjectImage != null) hiddenObjectImage.sprite = sprite;
    }

    public void SetText(string text)
    {
        if (hiddenObjectText != null) hiddenObjectText.text = text;
    }

    /// <summary>Keeps ri as the entry's picture cut from the scene.</summary>
    public void SetRawImage(RawImage? ri) => hiddenObjectRawImage = ri;

    /// <summary>Plays one of the entry's states from its start.</summary>
    public void Play(string state)
    {
        if (animator != null) animator.Play(state, -1, 0f);
    }
}

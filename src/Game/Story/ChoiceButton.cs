using System.Collections;
using Seekwell.Engine.Animation;
using Seekwell.Engine.UI;

namespace Seekwell.Game.Story;

/// <summary>An answer button that is taken by holding it: the fill grows while it is held and drains when let go.</summary>
public sealed class ChoiceButton : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The state the button plays when its answer is taken.</summary>
    public const string ChoiceSelectedState = "ChoiceSelected";

    /// <summary>Fill added per step while held; ten steps take the answer.</summary>
    public const float FillStep = 0.1f;

    /// <summary>Fill taken away per step after letting go.</summary>
    public const float DrainStep = 0.12f;

    /// <summary>Steps of holding that take the answer.</summary>
    public const int StepsToTake = 10;

    /// <summary>The branch (and answer number) this button opens.</summary>
    public int responseIndex;

    /// <summary>"ChoiceBackground/ChoiceFillImage": shows how far the answer is held, 0..1.</summary>
    public Image? responseFillImage;

    /// <summary>"PriceHolder/Text": the price; its parent is switched off for answers without one.</summary>
    public Text? choicePrice;

    /// <summary>The button's own state machine (it holds "ChoiceSelected").</summary>
    public Animator? animator;

    // Holding and letting go step once per fixed physics step; the taken answer shows for 0.8 s before its branch.
    private readonly WaitForSeconds stepWait = new(0.02f), drainWait = new(0.02f), takenWait = new(0.8f), branchWait = new(1f);
    private Coroutine? filling;
    private Coroutine? emptying;

    protected override void Awake()
    {
        if (animator == null) animator = GetComponent<Animator>();
    }

    /// <summary>Shows the price when it is above 0 and hides the price holder otherwise.</summary>
    public void SetPrice(int price)
    {
        if (choicePrice == null) return;
        var holder = choicePrice.transform.parent;
        if (price <= 0)
        {
            if (holder != null) holder.gameObject.SetActive(false);
            return;
        }

        choicePrice.text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (holder != null) holder.gameObject.SetActive(true);
    }

    /// <summary>Starts filling (ignored while an answer is being taken).</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (StoryManager.responseSelected) return;
        Stop(ref emptying);
        Stop(ref filling);
        filling = StartCoroutine(Fill());
    }

    /// <summary>Lets go: the fill drains again (ignored while an answer is being taken).</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (StoryManager.responseSelected) return;
        Stop(ref filling);
        Stop(ref emptying);
        emptying = StartCoroutine(Empty());
    }

    private IEnumerator Fill()
    {
        var steps = 0;
        SetFill(0f);
        while (true)
        {
            steps++;
            SetFill(Mathf.Min(1f, steps * FillStep));
            if (steps >= StepsToTake) break;
            stepWait.seconds = Time.fixedDeltaTime;
            yield return stepWait;
            // Another answer taken meanwhile: this one stops where it is and drains.
            if (StoryManager.responseSelected)
            {
                filling = null;
                emptying = StartCoroutine(Empty());
                yield break;
            }
        }

        StoryManager.responseSelected = true;
        SetFill(1f);
        StorySoundManager.storySoundManager?.Play_ChoiceSelectedSound();
        if (animator != null) animator.Play(ChoiceSelectedState, 0, 0f);
        yield return takenWait;
        StoryManager.selectedChoiceResponseIndex = responseIndex;
        var story = StoryManager.Instance;
        if (story != null) story.LoadResponseStoryItem(responseIndex);
        yield return branchWait;
        SetFill(0f);
        filling = null;
    }

    private IEnumerator Empty()
    {
        while (Fill01() > 0f)
        {
            SetFill(Mathf.Max(0f, Fill01() - DrainStep));
            drainWait.seconds = Time.fixedDeltaTime;
            yield return drainWait;
        }

        emptying = null;
    }

    private float Fill01() => responseFillImage == null ? 0f : responseFillImage.fillAmount;

    private void SetFill(float value)
    {
        if (responseFillImage != null) responseFillImage.fillAmount = value;
    }

    private void Stop(ref Coroutine? task)
    {
        if (task != null) StopCoroutine(task);
        task = null;
    }
}

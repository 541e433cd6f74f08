/*
 * Drives the list frame by frame: follows the content while it is held or coasts, snaps it to a
 * cell when it slows down, and turns wheel notches into steps. Update first frees the step lock,
 * then takes the pointer, picks the centred cell or a snap target, moves a running snap and last
 * handles release and wheel. Steps and snaps only set newLerpPosition and lerping; StepLerp does
 * the moving and clears lerping on arrival. currentElement is the shared result that cells, dots
 * and step buttons follow.
 */
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Input = Seekwell.Engine.Input.Input;

namespace Seekwell.Game.Menu;

public sealed partial class ScrollRectSnapController
{
    protected override void OnEnable()
    {
        if (scrollRect == null) return;
        if (horizontalList && dotsHolder != null)
        {
            HighlightDot(currentElement);
            if (Math.Abs(scrollRect.velocity.x) <= 0.01f) SetLerpPositionToClosestSnapPoint();
        }
        else if (Math.Abs(scrollRect.velocity.y) <= 0.01f)
        {
            SetLerpPositionToClosestSnapPoint();
        }
        // Both indexes are searched anew as child positions, hidden children counted, because
        // SelectLevel compares them with a tapped cell's child position. A cell that is absent or
        // switched off leaves −1.
        nativeAdIndex = adTowerIndex = -1;
        var found = 0;
        for (var i = 0; i < transform.childCount && found < 2; i++)
        {
            var child = transform.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            if (child.name == NativeAdName) { nativeAdIndex = i; found++; }
            else if (child.name == AdTowerName) { adTowerIndex = i; found++; }
        }
        RefreshStepButtons();
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus) SetLerpPositionToClosestSnapPoint();
    }

    protected override void Update()
    {
        if (content == null || scrollRect == null) return;
        ReleaseStepLock();
        var pointerDown = Input.GetMouseButtonDown(0) || Input.GetMouseButton(0);
        if (pointerDown && !buttonPressed)
        {
            holdingRect = true;
            UpdateCurrentElement();
            var now = content.anchoredPosition;
            // While the pointer is held the target is the content's own place, so a running snap
            // finds no distance left and ends in this frame instead of pulling against the drag.
            newLerpPosition = new Vector3(now.x, now.y, 0);
        }

        var speed = horizontalList ? scrollRect.velocity.x : scrollRect.velocity.y;
        if (!lerping && !holdingRect && Math.Abs(speed) >= 0.1f)
        {
            // A free list at speed 250 coasts on and only updates its centred cell; at 80 it
            // starts to snap.
            if (Math.Abs(speed) < SnapSpeed) SetLerpPositionToClosestSnapPoint();
            else UpdateCurrentElement();
        }
        else
        {
            UpdateCurrentElement();
        }

        if (lerping) StepLerp();

        if (Input.GetMouseButtonUp(0))
        {
            holdingRect = false;
            dotsAndWorldFrameSet = false;
            if (!lerping)
            {
                // A list let go at rest never reaches the speed test above, so its snap starts
                // here. After a tap on a level cell, a row is judged by its vertical speed, the
                // axis it does not scroll along.
                var released = !horizontalList || levelClicked ? scrollRect.velocity.y : scrollRect.velocity.x;
                if (Math.Abs(released) < 0.1f) SetLerpPositionToClosestSnapPoint();
            }
        }

        WheelAndKeys();
    }

    private void StepLerp()
    {
        var now = content!.anchoredPosition;
        // Covers a fixed share of what remains per frame, whatever the frame's length: at 0.2, a
        // distance of 100 becomes 80, then 64. It would only creep towards the target, hence the
        // jump once less than 1 is left.
        var next = Vector2.Lerp(now, new Vector2(newLerpPosition.x, newLerpPosition.y), lerpingSpeed);
        content.anchoredPosition = next;
        if (horizontalList)
        {
            if (!dotsAndWorldFrameSet)
            {
                dotsAndWorldFrameSet = true;
                HighlightDot(currentElement);
            }
        }
        else if (currentElement != GlobalVariables.selectedWorld)
        {
            // A column selects the world while still moving, as soon as another cell is centred; a
            // row only moves its dot.
            var manager = LevelSelectManager.levelSelectManager;
            if (manager != null) manager.WorldSelected(currentElement);
        }
        if (Vector2.Distance(next, new Vector2(newLerpPosition.x, newLerpPosition.y)) < 1f)
        {
            content.anchoredPosition = new Vector2(newLerpPosition.x, newLerpPosition.y);
            // Leftover speed would carry the content off the cell and set off another snap.
            scrollRect!.StopMovement();
            lerping = false;
            levelClicked = false;
            if (horizontalList) HighlightDot(currentElement);
            RefreshStepButtons();
        }
    }

    // The centred cell follows the content while it is dragged or coasts; the cells near it come alive.
    private void UpdateCurrentElement()
    {
        var i = SnapMath.Nearest(snapPositions, position, currentElemCheckTemp, horizontalList);
        if (i < 0) return;
        var element = SnapMath.Element(i, snapPositions.Count, horizontalList);
        // Stopping here when nothing changed spares switching cells and buttons every frame.
        if (element == currentElement) return;
        currentElement = element;
        SetVisibleElements();
        RefreshStepButtons();
    }

    // The desktop's ways to step: one wheel notch over the list is one cell.
    private void WheelAndKeys()
    {
        var wheel = Input.mouseScrollDelta.y;
        if (wheel == 0 || !PointerOver()) return;
        // The size of the notch is ignored, and notches during the step lock are dropped by the
        // step methods.
        if (!InputAllowed()) return;
        // Wheel away from the player shows what comes before.
        if (wheel > 0) BackwardButtonPressed();
        else ForwardButtonPressed();
    }

    private bool PointerOver()
    {
        var area = wheelArea != null ? wheelArea : scrollRect!.transform as RectTransform;
        if (area == null) return false;
        var mouse = Input.mousePosition;
        // The rectangle is in the area's own coordinates, so the mouse is converted before the
        // test.
        var local = area.InverseTransformPoint(new Vector3(mouse.x, mouse.y, 0));
        return area.rect.Contains(new Vector2(local.x, local.y));
    }

    // Nothing steps under an open pop-up, the click blocker or the curtain.
    private static bool InputAllowed()
    {
        var controls = LevelSelectControler.Instance;
        if (controls == null) return true;
        if (controls.clickBlocker != null && controls.clickBlocker.activeInHierarchy) return false;
        if (controls.loadingHolder != null && controls.loadingHolder.activeInHierarchy) return false;
        return controls.menuManager == null || !controls.menuManager.popupOpened;
    }

    /// <summary>Dims the step buttons at the list's ends.</summary>
    public void RefreshStepButtons()
    {
        // The limits match those of the step methods: with five cells, cell 0 dims back and cell 4
        // dims forward; with one cell or none, both are dimmed.
        if (backwardButton != null)
        {
            if (currentElement > 0) SetButtonActive(backwardButton);
            else SetButtonInactive(backwardButton);
        }
        if (forwardButton != null)
        {
            if (currentElement < snapPositions.Count - 1) SetButtonActive(forwardButton);
            else SetButtonInactive(forwardButton);
        }
    }
}

using Seekwell.Engine.Animation;

namespace Seekwell.Game.Menu;

/// <summary>A menu that the scene shows first stands open at once instead of fading in: the title menu continues the
/// boot screen's logo where it already stands.</summary>
public sealed class OpensAtRest : MonoBehaviour
{
    // LateUpdate of the first frame: after the menu manager opened the menu, before its clip is first applied.
    protected override void LateUpdate()
    {
        enabled = false;
        var menu = GetComponent<Menu>();
        var animator = GetComponent<Animator>();
        if (menu != null && animator != null && menu.IsOpen) animator.Play(PopUpAnimator.OpenState, 0, 1f);
    }
}

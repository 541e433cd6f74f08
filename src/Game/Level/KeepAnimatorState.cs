using Seekwell.Engine.Animation;

namespace Seekwell.Game.Level;

/// <summary>Its object's animator holds its current state while the object is switched off.</summary>
public sealed class KeepAnimatorState : MonoBehaviour
{
    protected override void Awake()
    {
        if (GetComponent<Animator>() is { } animator) animator.keepAnimatorStateOnDisable = true;
    }
}

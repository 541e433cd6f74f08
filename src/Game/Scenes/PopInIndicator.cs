using Seekwell.Engine.Animation;
using Seekwell.Engine.UI;
using static Seekwell.Game.Scenes.InterfaceParts;

namespace Seekwell.Game.Scenes;

/// <summary>A small ribbon with a word that pops in ("Show") and shrinks away ("Hide"); hidden until shown.</summary>
public static class PopInIndicator
{
    private static AnimatorController? controller;

    public static Animator Build(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, string skin, out Text text)
    {
        var holder = Node(name, parent, anchor, position, size);
        Picture(holder, skin, Color.white);
        text = Label(Stretch("Text", holder, Vector2.zero, Vector2.one, 8, 2, 8, 2), 30, Color.white);
        ShrinkToFit(text, 16);
        holder.localScale = Vector3.zero;
        var animator = holder.gameObject.AddComponent<Animator>();
        // A menu switched off and on again (level selection behind the settings) still shows what it showed.
        animator.keepAnimatorStateOnDisable = true;
        animator.runtimeAnimatorController = controller ??= Controller();
        return animator;
    }

    private static AnimatorController Controller()
    {
        var result = new AnimatorController("PopInIndicator");
        result.AddState(AnimationClip.Build("Idle", 0.1f).Scale("", (0f, Vector3.zero), (0.1f, Vector3.zero)).Done());
        result.AddState(AnimationClip.Build("Show", 0.35f).Scale("", (0f, Vector3.zero), (0.25f, new Vector3(1.15f, 1.15f, 1)), (0.35f, Vector3.one)).Done());
        result.AddState(AnimationClip.Build("Hide", 0.2f).Scale("", (0f, Vector3.one), (0.2f, Vector3.zero)).Done());
        result.defaultState = result.FindState("Idle");
        return result;
    }
}

namespace Seekwell.Game.Story;

/// <summary>Marks a speaker figure: the actor it stands for and the scale it is given on the stage.</summary>
/// <remarks>The figure's first child plays the emotions; a phone message's figure has "TextHolder" with its own texts.</remarks>
public sealed class StoryCharacter : MonoBehaviour
{
    /// <summary>The actor text of the script this figure speaks for.</summary>
#pragma warning disable CS0108, IDE1006 // the template's field name, next to the object's own name
    public new string name = "";
#pragma warning restore CS0108, IDE1006

    /// <summary>Scale of the figure in its speaker place.</summary>
    public Vector3 scaleOnScene = Vector3.one;
}

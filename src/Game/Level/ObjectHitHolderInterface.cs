using Seekwell.Engine.UI;

namespace Seekwell.Game.Level;

/// <summary>Root of a hit marker: the points label and the multiplier label.</summary>
public sealed class ObjectHitHolderInterface : MonoBehaviour
{
    public Text? pointsNumberTextHolder;

#pragma warning disable IDE1006 // the name the scene uses
    public Text? XTextHolder;
#pragma warning restore IDE1006

    public void SetPointsNumberText(string text)
    {
        if (pointsNumberTextHolder != null) pointsNumberTextHolder.text = text;
    }

    public void SetXText(string text)
    {
        if (XTextHolder != null) XTextHolder.text = text;
    }
}

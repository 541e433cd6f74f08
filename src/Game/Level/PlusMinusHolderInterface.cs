using Seekwell.Engine.UI;

namespace Seekwell.Game.Level;

/// <summary>Root of the plus and minus coin labels.</summary>
public sealed class PlusMinusHolderInterface : MonoBehaviour
{
    public Text? plusMinusTextHolder;

    public void SetPlusMinusText(string text)
    {
        if (plusMinusTextHolder != null) plusMinusTextHolder.text = text;
    }
}

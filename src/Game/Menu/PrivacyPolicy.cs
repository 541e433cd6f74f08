
namespace Seekwell.Game.Menu;

/// <summary>The privacy button's link.</summary>
public sealed class PrivacyPolicy : MonoBehaviour
{
    /// <summary>The privacy-policy page; the game's setting when left empty.</summary>
    public string privacyPolicyURL = "";

    /// <summary>Opens the privacy-policy page in the browser.</summary>
    public void OpenPrivacyPolicyLink() => Application.OpenURL(privacyPolicyURL.Length > 0 ? privacyPolicyURL : MenuLinks.privacyPolicy);
}

using Seekwell.Engine.UI;

namespace Seekwell.Game.Ads;

/// <summary>A bench of buttons that fire ad requests by ID and show the result on one claim button.</summary>
public sealed class MainMenuView : MonoBehaviour
{
    private static readonly Color claimColor = new(0.2f, 0.75f, 0.3f, 1f);
    private static readonly Color closedColor = new(0.85f, 0.2f, 0.2f, 1f);

    /// <summary>The result button, with a text child and an image.</summary>
    public Button? btnClaim;

    protected override void Awake() => OnClick_ClaimVideoReward();

    public void OnClik_VideoReward(string ID) => QuenmarCMS.Instance?.IsVideoRewardAvailable(ID);

    public void OnClick_Interstital(string ID) => QuenmarCMS.Instance?.ShowInterstitial(ID);

    public void OnClik_StartInterstitial(string ID) => QuenmarCMS.Instance?.ShowStartInterstitial(ID);

    public void ReciveVideoReward(string ID) => ShowClaim("Claim Reward for action " + ID, claimColor);

    public void VideoClosed(string ID) => ShowClaim("VideoClosed for action " + ID, closedColor);

    public void OnClick_ClaimVideoReward()
    {
        if (btnClaim != null) btnClaim.gameObject.SetActive(false);
    }

    private void ShowClaim(string text, Color color)
    {
        if (btnClaim == null) return;
        btnClaim.gameObject.SetActive(true);
        if (btnClaim.GetComponentInChildren<Text>() is { } label) label.text = text;
        if (btnClaim.GetComponent<Image>() is { } image) image.color = color;
    }
}

using Seekwell.Engine.Rendering;

namespace Seekwell.Game.Level;

/// <summary>Moving water: the "_BumpMap" texture of the object's material slides by a set speed, wrapping at 1.</summary>
public sealed class WaterScript : MonoBehaviour
{
    /// <summary>Slide speed of the texture, in texture widths and heights per second.</summary>
    // The scene data names these two fields in capitals.
#pragma warning disable IDE1006
    public float WaveSpeedX, WaveSpeedY;
#pragma warning restore IDE1006

    public float tempx, tempy;

    private Material? material;

    protected override void Start() => material = GetComponent<Renderer>()?.material;

    protected override void Update()
    {
        tempx += WaveSpeedX * Time.deltaTime;
        tempy += WaveSpeedY * Time.deltaTime;
        if (Mathf.Abs(tempx) >= 1) tempx = 0;
        if (Mathf.Abs(tempy) >= 1) tempy = 0;
        material?.SetTextureOffset("_BumpMap", new Vector2(tempx, tempy));
    }
}

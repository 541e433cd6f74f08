
namespace Seekwell.Game.Level;

/// <summary>A scale some scenes set on their effects; it is remembered and never applied.</summary>
public sealed class ParticleSystemScaler : MonoBehaviour
{
    public float particlesScale = 1f;

    private float oldScale;

    /// <summary>The scale as it was at the start.</summary>
    public float startScale => oldScale;

    protected override void Start() => oldScale = particlesScale;
}

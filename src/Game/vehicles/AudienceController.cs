using Vorlane.Engine;

namespace Vorlane;

/// <summary>Makes the crowd by the road cheer by stepping its material's texture through a list of frames, one every 0.5 s.</summary>
public sealed class AudienceController : Behaviour
{
    private const float FrameSeconds = 0.5f;

    /// <summary>The crowd's frames, shown in turn.</summary>
    public List<Texture2D> mAudienceTextures = new();

    /// <summary>The material every stand's crowd is drawn with.</summary>
    public Material? mAudienceMaterial;

    /// <summary>The pause between two frames, made once and reused for every wait (class-wide: a copied template shares it as is).</summary>
    public static readonly Wait mAudienceWait = Wait.GameSeconds(FrameSeconds);

    /// <summary>Index of the frame shown.</summary>
    public int currentAudienceIndex;

    protected override void Start()
    {
        currentAudienceIndex = 0;
        StartCoroutine(showAudienceEffect());
    }

    /// <summary>
    /// Shows the next frame, wrapping after the last, then waits 0.5 s of game time (so a paused game pauses the crowd).
    /// One routine loops for the component's life: a fresh routine per frame would make garbage twice a second.
    /// </summary>
    public IEnumerator<Wait> showAudienceEffect()
    {
        while (true)
        {
            int count = mAudienceTextures.Count;
            if (count > 0 && mAudienceMaterial is not null)
            {
                currentAudienceIndex = (currentAudienceIndex + 1) % count;
                mAudienceMaterial.MainTexture = mAudienceTextures[currentAudienceIndex];
            }
            yield return mAudienceWait;
        }
    }
}

using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The revive offer's countdown on the game-over view: the button's image drains frame by frame, and at a tenth of its
/// fill the button goes, and stays gone while the view is up. Every showing of the view is a new game over, so the offer
/// comes back full each time: revives are unlimited, and an offer taken or let go once must not be missing from the next.
/// </summary>
public sealed class ReviveController : Behaviour
{
    /// <summary>The countdown image; its fill starts full.</summary>
    public Image? revivalButton;

    /// <summary>Share of the remaining fill taken away each frame (0 keeps the offer until the player acts).</summary>
    public float speed;

    /// <summary>The revive button's object, hidden when the countdown ends.</summary>
    public GameObject? revivalButtonObject;

    /// <summary>Set the first time the countdown ends.</summary>
    public bool once;

    protected override void Start()
    {
        if (revivalButton is not null) revivalButton.FillAmount = 1f;
    }

    /// <summary>
    /// The view comes up for a game over: the offer shows again with a full countdown. A revive hides the button and an
    /// offer that ran out hides it too; without this, every later game over of the scene came without the offer.
    /// </summary>
    protected override void OnEnable()
    {
        if (revivalButton is not null) revivalButton.FillAmount = 1f;
        if (revivalButtonObject.IsAlive()) revivalButtonObject.SetActive(true);
        once = false;
    }

    protected override void Update()
    {
        if (revivalButton is null) return;
        float fill = revivalButton.FillAmount;
        if (fill > 0f) revivalButton.FillAmount = fill - fill * speed;
        if ((double)revivalButton.FillAmount > 0.1) return;
        if (revivalButtonObject.IsAlive()) revivalButtonObject.SetActive(false);
        once = true;
    }

    /// <summary>Half a second of game time, then a full-screen ad. Nothing starts it: the offer's end shows no ad.</summary>
    public IEnumerator<Wait> showads()
    {
        yield return Wait.GameSeconds(0.5f);
        AdsUtility.showAd(false);
    }
}

using Vorlane.Engine;

namespace Vorlane;

public sealed partial class VrxShop
{
    /// <summary>Shown when the balance does not cover the price ("NOT ENOUGH COINS"); its animation (a shake) plays each time.</summary>
    public GameObject? refusedMessage;

    /// <summary>How long the refusal stays up, in real seconds.</summary>
    public float refusedSeconds = 1.4f;

    /// <summary>Played on the shop's audio source when a purchase is refused.</summary>
    public AudioClip? refusedSound;

    private int _refusals;

    /// <summary>A purchase the balance cannot cover: the refusal shows, shakes and sounds, and goes again on its own.</summary>
    private void RefusePurchase()
    {
        GetComponent<AudioSource>()?.PlayOneShot(refusedSound);
        if (!refusedMessage.IsAlive()) return;
        refusedMessage.SetActive(true);
        refusedMessage.GetComponent<Animation>()?.Play();
        StartCoroutine(HideRefusal(++_refusals));
    }

    private IEnumerator<Wait> HideRefusal(int refusal)
    {
        yield return Wait.RealSeconds(refusedSeconds);
        // A later refusal keeps the message up for its own full time.
        if (refusal == _refusals && refusedMessage.IsAlive()) refusedMessage.SetActive(false);
    }
}

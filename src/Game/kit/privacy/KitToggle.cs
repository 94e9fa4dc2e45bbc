using System.Numerics;
using Vorlane.Engine;

namespace Quellix.Kitbase;

/// <summary>An on/off switch of the kit's dialogs: a click on its button flips it; the knob slides and the track lights up.</summary>
public sealed class KitToggle : Behaviour
{
    public Image? track;
    public RectTransform? knob;
    public Color onColor = new(0.3f, 0.78f, 0.42f);
    public Color offColor = new(0.35f, 0.37f, 0.42f);

    /// <summary>How far the knob sits from the track's middle, in reference units.</summary>
    public float knobTravel = 22f;

    private bool _isOn = true;

    public bool isOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            Show();
        }
    }

    protected override void Awake()
    {
        GetComponent<Button>()?.AddListener(Flip);
        Show();
    }

    private void Flip() => isOn = !isOn;

    private void Show()
    {
        if (track is not null) track.Color = _isOn ? onColor : offColor;
        if (knob is not null) knob.AnchoredPosition = new Vector2(_isOn ? knobTravel : -knobTravel, 0f);
    }
}

using Vorlane.Engine;

namespace Vorlane;

/// <summary>Fades the colour of whatever its object shows (mesh, 3D text, UI image) through a list of colours.</summary>
public sealed class AnimateColors : Behaviour
{
    /// <summary>The colours to fade through, in order; at least one.</summary>
    public List<Color> colorList = new();

    /// <summary>Index of the colour faded towards.</summary>
    public int colorIndex;

    /// <summary>Seconds between two steps of <see cref="colorIndex"/>; 0 or less never steps.</summary>
    public float changeTime = 1f;

    /// <summary>Countdown to the next step, in seconds.</summary>
    public float changeTimeCount;

    /// <summary>Share of the remaining distance to the target colour covered per second.</summary>
    public float changeSpeed = 1f;

    /// <summary>While set, the colour is set directly every frame instead of faded.</summary>
    public bool isPaused;

    /// <summary>After the last colour, step back to the first.</summary>
    public bool isLooping = true;

    /// <summary>The direct set picks a random colour of the list instead of the first.</summary>
    public bool randomColor;

    private MeshRenderer? _mesh;
    private TextMesh? _text;
    private Image? _image;

    protected override void Awake()
    {
        _mesh = GetComponent<MeshRenderer>();
        _text = GetComponent<TextMesh>();
        _image = GetComponent<Image>();
    }

    protected override void Start() => SetColor();

    protected override void Update()
    {
        if (colorList.Count == 0) return;
        if (isPaused)
        {
            SetColor();
            return;
        }
        if (changeTime > 0f)
        {
            if (changeTimeCount > 0f) changeTimeCount -= Time.DeltaTime;
            else
            {
                changeTimeCount = changeTime;
                if (colorIndex < colorList.Count - 1) colorIndex++;
                else if (isLooping) colorIndex = 0;
            }
        }
        var target = colorList[Math.Clamp(colorIndex, 0, colorList.Count - 1)];
        float t = MathX.Clamp01(changeSpeed * Time.DeltaTime);
        if (_mesh?.Material is { } material) material.Color = Color.Lerp(material.Color, target, t);
        if (_text is not null) _text.Color = Color.Lerp(_text.Color, target, t);
        if (_image is not null) _image.Color = Color.Lerp(_image.Color, target, t);
    }

    public void Pause(bool pauseState) => isPaused = pauseState;

    /// <summary>Sets every shown part to the first colour of the list, or to a random one with <see cref="randomColor"/>.</summary>
    public void SetColor()
    {
        if (colorList.Count == 0)
        {
            World.Log.Warning($"AnimateColors on '{Name}': the colour list is empty.");
            Enabled = false;
            return;
        }
        int index = randomColor ? Math.Min((int)(World.Random.Value * colorList.Count), colorList.Count - 1) : 0;
        var color = colorList[index];
        if (_mesh?.Material is { } material) material.Color = color;
        if (_text is not null) _text.Color = color;
        if (_image is not null) _image.Color = color;
    }
}

using Vorlane.Engine;

namespace Vorlane;

// Stand-in with the run controller's members the vehicles read; removed when the real controller is merged.
public sealed class GameController : Behaviour
{
    public static GameController? _instance;
    public static int bustedByPlayer;

    public Car? playerObject;
    public GameObject? groundObject;
    public LayerMask groundLayer;
    public bool gameStarted;
    public bool isGameOver;
    public GameObject? healthCanvas;

    public IEnumerator<Wait> GameOver(float delay)
    {
        isGameOver = true;
        yield return Wait.GameSeconds(delay);
    }

    public void ShowEvadeMessage() { }
}

using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Idle;

/// <summary>The time-travel screen: the spinning emblem, then what was travelled and earned, and the close button.</summary>
public sealed class TimeTravelScreen
{
    public TimeTravelScreen(SceneObject root, Transform emblem, UiText youTimeTravelled, UiText youEarned, SceneObject cells, SceneObject closeButton)
    {
        g_TimeTravelScreen = root;
        tr_TTAnimObject = emblem;
        t_YouTimeTravelled = youTimeTravelled;
        t_YouEarned = youEarned;
        g_CellsObj = cells;
        g_CloseButton = closeButton;
    }

    public SceneObject g_TimeTravelScreen { get; }

    /// <summary>The spinning emblem.</summary>
    public Transform tr_TTAnimObject { get; }

    public UiText t_YouTimeTravelled { get; }

    public UiText t_YouEarned { get; }

    /// <summary>What shows the earned cells.</summary>
    public SceneObject g_CellsObj { get; }

    public SceneObject g_CloseButton { get; }

    public bool IsShowing => g_TimeTravelScreen.IsAlive && g_TimeTravelScreen.ActiveSelf;

    public void Open() => g_TimeTravelScreen.SetActive(true);

    public void Hide() => g_TimeTravelScreen.SetActive(false);

    /// <summary>While spinning (no texts) the texts are empty and neither the cells nor the close button show.</summary>
    public void Show(string travelled, string earned)
    {
        t_YouTimeTravelled.Text = travelled;
        t_YouEarned.Text = earned;
        var paid = earned.Length > 0;
        g_CloseButton.SetActive(paid);
        g_CellsObj.SetActive(paid);
    }
}

using System.Globalization;

namespace Vellaquin.Host;

/// <summary>Blocks the screen during a purchase: until the store has answered, and for ten seconds at most.</summary>
public sealed class BuyCommonMask : Component
{
    /// <summary>Above every view, below the dialogs.</summary>
    private const int Depth = 10000;

    private int m_maskSecond = 10;

    /// <summary>The player's time since the last step: a script that stops the game's time must not keep the cover up.</summary>
    private float m_sinceStep;

    /// <summary>An event handler that keeps the cover up for as many more seconds as its first argument says.</summary>
    public object? CoverDelay(object?[] param)
    {
        m_maskSecond = Math.Max(m_maskSecond, Convert.ToInt32(param[0], CultureInfo.InvariantCulture) + 1);
        return null;
    }

    protected override void OnCreate()
    {
        UIDepthManager.SetDepth(SceneObject, Depth);
        Step();
        EventDispatcher.GameWorld.Regist(GameWorldCommand.PAY_COVER_CLOSE, OnCoverClose);
    }

    protected override void OnUpdate()
    {
        for (m_sinceStep += Time.UnscaledDelta; m_sinceStep >= 1; m_sinceStep -= 1)
            Step();
    }

    protected override void OnDestroy() =>
        EventDispatcher.GameWorld.UnRegist(GameWorldCommand.PAY_COVER_CLOSE, OnCoverClose);

    private void Step()
    {
        if (m_maskSecond-- == 0)
            Destroy(SceneObject);
    }

    private object? OnCoverClose(object?[]? args)
    {
        Destroy(SceneObject);
        return null;
    }
}

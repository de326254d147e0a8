using Agro.Engine;
using Agro.Game.Presentation;

namespace Agro.Scenes.Ui;

/// <summary>The frame-rate resolution adjuster each scene carries.</summary>
public static class QualityAdjusterBuilder
{
    /// <summary>Seconds below 20 frames per second before the view drops one resolution step.</summary>
    public const float LowFrameRateSeconds = 5f;

    public static QualitySettingsAdjuster Build(QualitySettingsAdjuster.SceneType sceneType)
    {
        var adjuster = new GameObject("QualitySettings").AddComponent<QualitySettingsAdjuster>();
        adjuster.thisSceneType = sceneType;
        adjuster.timerForFPS_Low = LowFrameRateSeconds;
        return adjuster;
    }
}

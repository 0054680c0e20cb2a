using System.Globalization;
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Tweening;
using Brushline.Engine.Ui;

namespace Brushline.Game.Ui;

/// <summary>
/// The strip of ten stages under the current city. Levels come in groups of ten; the bar shows
/// the group holding the next level, so on the tenth level of a group it already shows the next city.
/// </summary>
public sealed class LevelBar : Component
{
    public List<LevelBarStage> stageIcons = new();

    private int _levelIndex;

    /// <summary>Where the bar stood before it stepped aside; null while it stands there.</summary>
    private Vector2? _home;

    public Image cityIcon = null!;

    public List<Texture> cityIcons = new();

    public List<Image> cityMugshots = new();

    public List<Text> levelTexts = new();

    public Color deactivatedColor = new(0.55f, 0.55f, 0.6f);

    public Color activatedColor = Color.White;

    /// <summary>The stored level index read at the last refresh.</summary>
    public int LevelIndex => _levelIndex;

    /// <summary>
    /// Slides the bar up out of the view once the level's ending has the camera, so the
    /// restaurant's sign shows; the next <see cref="SetLevelBar"/> (the next start screen) brings it back.
    /// </summary>
    public void StepAside()
    {
        if (_home is not null || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        _home = rect.AnchoredPosition;
        // Its own height above the top anchor: clear of the window, shadow included.
        rect.DoAnchorPosY(rect.SizeDelta.Y, 0.35f).SetEase(Ease.InBack);
    }

    public void SetLevelBar()
    {
        if (_home is { } home && GetComponent<RectTransform>() is { } rect)
        {
            Tweens.Kill(rect);
            rect.AnchoredPosition = home;
            _home = null;
        }

        var level = Services.Store.GetInt("LevelIndex", 0);
        _levelIndex = level;

        var group = (level + 1) / 10;
        var city = group % cityIcons.Count;
        cityIcon.Sprite = cityIcons[city];

        for (var i = 0; i < cityMugshots.Count; i++)
        {
            var mugshot = cityMugshots[i];
            if (i < city)
            {
                mugshot.Color = activatedColor;
            }
            else if (i == city)
            {
                mugshot.Color = activatedColor;
                // One pulse is enough: a second one would start from mid-pulse, so every level
                // in the city would grow the mugshot a little and leave one more endless tween.
                if (Tweens.IsTweening(mugshot.Transform))
                {
                    continue;
                }

                mugshot.Transform.DoScale(new Vector3(0.1f), 0.5f)
                    .SetRelative()
                    .SetEase(Ease.Linear)
                    .SetLoops(-1, LoopType.Yoyo);
            }
            else
            {
                mugshot.Color = deactivatedColor;
                Tweens.Kill(mugshot.Transform, complete: false);
            }
        }

        var labels = levelTexts.Count;
        for (var i = 0; i < labels; i++)
        {
            levelTexts[i].Value = i < labels - 1
                ? group.ToString(CultureInfo.InvariantCulture) + (i + 1).ToString(CultureInfo.InvariantCulture)
                : (group + 1).ToString(CultureInfo.InvariantCulture) + "0";
        }

        var stage = level % 10;
        var stages = stageIcons.Count;
        for (var j = 0; j < stages; j++)
        {
            var icon = stageIcons[j];
            icon.activeParticle.SetActive(false);
            if (stage == stages - 1)
            {
                icon.activatedCrown.SetActive(false);
                icon.levelCompletedIcon.SetActive(false);
                stageIcons[0].activeParticle.SetActive(true);
            }
            else
            {
                icon.activatedCrown.SetActive(j <= stage);
                icon.levelCompletedIcon.SetActive(j <= stage + 1);
                icon.activeParticle.SetActive(j == stage + 1);
            }
        }
    }
}

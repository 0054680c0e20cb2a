/*
 * Writes the number it is given into the pill unchanged, so a caller with a zero-based index adds
 * one first, and shows or hides the whole object.
 */
using System.Globalization;
using Brushline.Engine.Ui;
using Brushline.Game.Core;

namespace Brushline.Game.Ui;

/// <summary>Shows the one-based number of the level being played.</summary>
public sealed class ProgressBar : MonoSingleton<ProgressBar>
{
    public Image? fillImage;

    public Text currentLevelText = null!;

    public void SetLevelText(int index) => currentLevelText.Value = index.ToString(CultureInfo.InvariantCulture);

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}

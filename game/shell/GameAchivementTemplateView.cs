/*
 * Fills one achievement row from values the caller supplies. SetData checks each widget before
 * touching it, so a row that lacks some of them still shows the rest. The done mark and the go
 * button are opposites: one shows exactly when the other is hidden.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Quorvel.View;

namespace Quorvel.Shell;

/// <summary>One achievement row: level, coin reward, description, a done mark and a go button.</summary>
public sealed class GameAchivementTemplateView : Behaviour
{
    public Text? TextLevel { get; set; }

    public Text? TextCoinNum { get; set; }

    public Text? TextDesc { get; set; }

    /// <summary>The done mark.</summary>
    public GameObject? GoCheck { get; set; }

    public Button? ButtonGo { get; set; }

    public void SetData(int level, long coinNum, bool achieved, string? desc, Action? onGoClick)
    {
        if (TextLevel.IsAlive())
        {
            TextLevel.Value = level.ToString(CultureInfo.InvariantCulture);
        }

        if (TextCoinNum.IsAlive())
        {
            TextCoinNum.Value = coinNum.ToString(CultureInfo.InvariantCulture);
        }

        if (TextDesc.IsAlive())
        {
            TextDesc.Value = string.IsNullOrEmpty(desc) ? string.Empty : desc;
        }

        if (GoCheck.IsAlive())
        {
            GoCheck.SetActive(achieved);
        }

        if (ButtonGo.IsAlive())
        {
            ButtonGo.GameObject.SetActive(!achieved);
            // Old listeners go first; otherwise a row filled twice would run both callbacks on one
            // press.
            ButtonGo.OnClick.RemoveAllListeners();
            if (onGoClick is not null)
            {
                // With a null callback an unachieved row still shows its button, but nothing is
                // attached to it.
                ButtonGo.OnClick.AddListener(() =>
                {
                    ButtonClickSound.Play();
                    onGoClick();
                });
            }
        }
    }
}

/*
 * Registers the home pictures and then passes one resource loader to each window template, so that
 * a window can later be built from its template.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>Registers the pictures and window templates of the home, battle and end-of-level screens.</summary>
public static class HomeContent
{
    public static void Register(ResourceLoader resources)
    {
        HomeArt.Register();
        MainWindowTemplate.Register(resources);
        LevelMapWindowTemplate.Register(resources);
        SettingWindowTemplate.Register(resources);
        RateWindowTemplate.Register(resources);
        BattleWindowTemplate.Register(resources);
        GameOverWindowTemplate.Register(resources);
        GameLoseWindowTemplate.Register(resources);
        TipWindowTemplate.Register(resources);
        ToastWindowTemplate.Register(resources);
        QuitWindow.Register(resources);
        // Assigns the method itself, so the chest window can open a tip without naming TipWindow.
        ChestWindow.NewSkinTip = TipWindow.OpenTipWindow;
    }
}

/*
 * Maps each sound name to a function that synthesizes its samples from a seed. The list is built
 * once, when the class is first used, and holds only delegates, so no audio is computed until Make
 * runs one. Callers walk All or look a name up with Find, then pass the recipe to Make with a
 * seed. List order matters to SoundExporter, which writes and reports the sounds in that order.
 */
namespace Hogshot.Game.Content;

/// <summary>One synthesized sound: its name (also its file name when exported), whether it loops, and its recipe.</summary>
public sealed record SoundRecipe(string Name, bool Loops, Func<int, float[]> Synthesize);

/// <summary>Every sound of the game, by name. Each recipe is deterministic from the seed.</summary>
public static class SoundCatalog
{
    public const string GunshotBolt = "gunshot_bolt";
    public const string GunshotSemi = "gunshot_semi";
    public const string BoltStart = "bolt_start";
    public const string BoltEnd = "bolt_end";
    public const string ReloadStart = "reload_start";
    public const string ReloadEnd = "reload_end";
    /// <summary>
    /// Ends in an underscore because it is a prefix: Build appends a variant number from 1, giving
    /// shell_clink_1 to shell_clink_3. The flesh, dirt and grunt names work the same way.
    /// </summary>
    public const string ShellClink = "shell_clink_";
    public const string ImpactFlesh = "impact_flesh_";
    public const string ImpactDirt = "impact_dirt_";
    public const string PigGrunt = "pig_grunt_";
    public const string BoarRoar = "boar_roar";
    public const string UiClick = "ui_click";
    public const string UiTap = "ui_tap";
    public const string GameOver = "game_over";
    public const string MenuTune = "menu_tune";
    public const string LevelAmbience = "level_ambience";
    public const string HitTick = "hit_tick";
    public const string HeadTick = "head_tick";
    public const string ChargeWarning = "charge_warning";

    /// <summary>
    /// Raising a variant count makes Build register more recipes; names run from 1 up to and
    /// including the count.
    /// </summary>
    public const int ShellClinks = 3;
    public const int FleshImpacts = 2;
    public const int DirtImpacts = 2;
    public const int Grunts = 4;

    public static readonly IReadOnlyList<SoundRecipe> All = Build();

    private static List<SoundRecipe> Build()
    {
        var list = new List<SoundRecipe>
        {
            new(GunshotBolt, false, s => WeaponSounds.Gunshot(RifleKind.BoltAction, s)),
            new(GunshotSemi, false, s => WeaponSounds.Gunshot(RifleKind.SemiAuto, s)),
            new(BoltStart, false, WeaponSounds.BoltStart),
            new(BoltEnd, false, WeaponSounds.BoltEnd),
            new(ReloadStart, false, WeaponSounds.ReloadStart),
            new(ReloadEnd, false, WeaponSounds.ReloadEnd),
        };
        // The copy v is needed because lambdas capture the loop variable itself, not its value.
        // Capturing i would make each shell recipe synthesize variant 4, the value i holds once
        // the loop has ended.
        for (int i = 1; i <= ShellClinks; i++) { int v = i; list.Add(new(ShellClink + v, false, s => WeaponSounds.ShellClink(s, v))); }
        for (int i = 1; i <= FleshImpacts; i++) { int v = i; list.Add(new(ImpactFlesh + v, false, s => ImpactSounds.Flesh(s, v))); }
        for (int i = 1; i <= DirtImpacts; i++) { int v = i; list.Add(new(ImpactDirt + v, false, s => ImpactSounds.Dirt(s, v))); }
        for (int i = 1; i <= Grunts; i++) { int v = i; list.Add(new(PigGrunt + v, false, s => PigSounds.Grunt(s, v))); }
        list.Add(new(BoarRoar, false, PigSounds.Roar));
        list.Add(new(UiClick, false, UiSounds.Click));
        list.Add(new(UiTap, false, UiSounds.Tap));
        list.Add(new(GameOver, false, UiSounds.GameOver));
        list.Add(new(MenuTune, true, Tunes.MenuTune));
        list.Add(new(LevelAmbience, true, Tunes.LevelAmbience));
        list.Add(new(HitTick, false, AidSounds.HitTick));
        list.Add(new(HeadTick, false, AidSounds.HeadTick));
        list.Add(new(ChargeWarning, false, AidSounds.ChargeWarning));
        return list;
    }

    /// <summary>
    /// Scans the list for an exact, case-sensitive match and returns null when there is none. A
    /// bare prefix such as pig_grunt_ finds nothing; the variant number must be included.
    /// </summary>
    public static SoundRecipe? Find(string name)
    {
        foreach (var r in All) if (r.Name == name) return r;
        return null;
    }

    /// <summary>
    /// Synthesizes afresh on every call and caches nothing, so keep the clip if it is to be played
    /// repeatedly. The final 1 is the channel count: recipes return mono samples.
    /// </summary>
    public static AudioClip Make(SoundRecipe recipe, int seed) => new(recipe.Name, recipe.Synthesize(seed), Dsp.SampleRate, 1);
}

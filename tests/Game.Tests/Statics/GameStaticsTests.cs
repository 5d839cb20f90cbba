/*
 * Guards against static state leaking from one match or test into the next. One test finds the
 * game's writable static fields by reflection, changes those it can, runs the engine's reset and
 * lists the fields that did not return; the others set known state by hand and check it. The
 * fields are process-wide, so the constructor and Dispose both reset them. A newly added static
 * field is picked up without changing the test, and must either be reset or be named in the list
 * of exceptions.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;

namespace Game.Tests.Statics;

/// <summary>The engine's reset puts every static of the game back to its launch value.</summary>
[Collection(StaticsCollection.Name)]
public sealed class GameStaticsTests : IDisposable
{
    /// <summary>
    /// Statics a reset leaves alone on purpose: what start-up sets from the stores and the
    /// platform, what start-up registers (art and sound), and sprites drawn from built-in
    /// textures or the game's own painters (the same whatever was registered).
    /// </summary>
    private static readonly HashSet<string> s_KeptOnPurpose =
    [
        "Stores.<Profile>k__BackingField", "Stores.<Switches>k__BackingField",
        "Haptics.<Enabled>k__BackingField",
        "ScreenShake.<Enabled>k__BackingField",
        "Analytics.s_Path", "Analytics.s_Initialised", "Analytics.s_OnInitialised", "Analytics.<Recording>k__BackingField",
        "Analytics.<LostEvents>k__BackingField", "GameFolders.s_RemovedTemporaries", "GameFolders.s_LockProblem",
        "SafeArea.<IsMobilePlatform>k__BackingField",
        "ArtLibrary.<Mode>k__BackingField", "ArtLibrary.<CacheDirectory>k__BackingField", "SoundLibrary.s_Bank",
        "Placeable.s_CheckPylons",
        "DeathSouls.s_Sprite", "UnitHealthBar.s_Back", "UnitHealthBar.s_Fill", "UnitTemplates.s_Shadow",
        "EffectReviewDriver.s_Icon", "WidgetPage.s_Panel", "WidgetPage.s_Gem", "WidgetPage.s_Cup", "WidgetPage.s_Badge",
    ];

    public GameStaticsTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void Every_game_static_is_back_to_its_launch_value_after_the_engine_reset()
    {
        var fields = MutableStatics().ToList();
        // Taken after the constructor's reset, so these are the values to expect again. For
        // objects only the reference is kept, not a copy of the contents.
        var launch = fields.ToDictionary(f => f, f => f.GetValue(null));
        try
        {
            foreach (var field in fields)
            {
                // A field whose type Dirty cannot handle keeps its value and so passes without
                // being tested.
                if (Dirty(field.FieldType, launch[field]) is { } dirty) field.SetValue(null, dirty.value);
            }

            // Goes through the engine rather than calling GameStatics directly, so it also proves
            // that the game's reset is hooked up to the engine's.
            EngineLoop.Reset();

            var missed = fields
                .Where(f => !s_KeptOnPurpose.Contains(Key(f)) && !SameLaunchValue(launch[f], f.GetValue(null)))
                .Select(Key)
                .ToList();
            Assert.True(missed.Count == 0, "not reset by GameStatics: " + string.Join(", ", missed));
        }
        finally
        {
            // Puts back the exceptions too, and runs even when the assertion fails; otherwise
            // blank objects and altered settings would reach later tests.
            foreach (var field in fields) field.SetValue(null, launch[field]);
        }
    }

    [Fact]
    public void The_match_controller_state_a_match_leaves_behind_is_cleared()
    {
        GameManager.s_Player = new PlayerManager(new PlayerInfo("user", 0, []));
        GameManager.s_Turn = 6;
        GameManager.s_GameState = GameState.GameOver;
        GameManager.s_Arena = 3;
        PauseStatus.Pause();
        GameButtonX2.SpeedX2 = true;
        GameOverPanel.s_isOpen = true;
        MatchSound.Service = new SilentMatchSound();

        EngineLoop.Reset();

        Assert.Null(GameManager.s_Player);
        Assert.Equal((0, GameState.Buy, -1), (GameManager.s_Turn, GameManager.s_GameState, GameManager.s_Arena));
        Assert.False(PauseStatus.IsPaused);
        Assert.False(GameButtonX2.SpeedX2);
        Assert.False(GameOverPanel.s_isOpen);
        // The service goes back to a working default, not to null.
        Assert.IsType<ManagerMatchSound>(MatchSound.Service);
    }

    [Fact]
    public void A_fresh_process_has_an_empty_profile_and_no_resources()
    {
        Player.Cups = 420;
        Resources.Register("Test/Thing", () => "thing");

        GameStatics.Reset();

        Assert.False(Resources.IsRegistered("Test/Thing"));
        Assert.Equal(0, Player.Cups);
    }

    /// <summary>
    /// Generic definitions are skipped because their statics have no value until the type arguments
    /// are known. Constants and readonly fields cannot be reassigned, so the contents of a readonly
    /// collection are not watched here.
    /// </summary>
    private static IEnumerable<FieldInfo> MutableStatics() =>
        typeof(GameStatics).Assembly.GetTypes()
            .Where(t => !t.IsGenericTypeDefinition && t.GetCustomAttribute<CompilerGeneratedAttribute>() == null && !t.Name.Contains('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly);

    /// <summary>
    /// Uses the type's simple name without its namespace; an auto-property appears under its
    /// backing field's name, so renaming the property means updating the exception list.
    /// </summary>
    private static string Key(FieldInfo f) => $"{f.DeclaringType!.Name}.{f.Name}";

    /// <summary>A value unlike the launch value, or null when none can be made for the type.</summary>
    private static (object? value, bool _)? Dirty(Type type, object? launch)
    {
        if (type == typeof(bool)) return (!(bool)launch!, true);
        if (type == typeof(int)) return ((int)launch! + 7, true);
        if (type == typeof(float)) return ((float)launch! + 7f, true);
        if (type.IsEnum)
        {
            // Takes the first enum value that differs from the launch value; an enum with no other
            // value cannot be dirtied.
            var values = Enum.GetValues(type);
            foreach (var v in values) if (!v.Equals(launch)) return (v, true);
            return null;
        }
        if (type.IsValueType) return null;
        // An existing object is dirtied by clearing it. The tuple wrapper keeps "set it to null"
        // apart from a plain null, which means "nothing to try".
        if (launch != null) return (null, true);
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            // Builds a delegate of the exact signature that ignores its arguments and returns the
            // default value, so it can be invoked if the reset happens to call it.
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return (Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile(), true);
        }
        if (type == typeof(string)) return ("dirty", true);
        if (type.IsAbstract || type.IsInterface || type.IsArray) return null;
        // Runs no constructor, so it needs no arguments and has no side effects; the object serves
        // only as something that is not null.
        return (RuntimeHelpers.GetUninitializedObject(type), true);
    }

    /// <summary>
    /// Values and strings must be equal, but other objects only need the same exact type, because a
    /// reset may build a new instance. An object of the right type with leftover contents therefore
    /// passes.
    /// </summary>
    private static bool SameLaunchValue(object? launch, object? now) =>
        launch is null ? now is null : now is not null && (launch.GetType().IsValueType || launch is string ? launch.Equals(now) : launch.GetType() == now.GetType());
}

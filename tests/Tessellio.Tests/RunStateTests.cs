/*
 * Checks that RunState.Reset puts the game's process-wide state back to its fresh value.
 * Reflection lists the writable static fields of the assembly that holds RunState, leaves out the
 * named caches, and turns each remaining field into one theory case. A case resets, remembers the
 * fresh value, writes a different one made to suit the field's type, resets again and compares.
 * The captures in flight are checked by their contents in a test of their own.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Tessellio.UiKit;

namespace Tessellio.Tests;

public class RunStateTests
{
    // Caches of values that never change once made; a fresh run may keep them.
    static readonly HashSet<string> Caches =
    [
        "ScreenKit.rounded",
        "GamePlayTemplates.body",
        "GamePlayTemplates.cylinder",
        "MoreGamesScreen.appsIcon",
        "SettingsPanel.gear",
        "BeadCursor.ringSprite",
        "SqliteDatabase.initialised",
        "HeartIcon.sprite",
        "PictureOfTheDay.shuffled",
        "ToolIcons.sprites",
        "ToolIcons.arrow",
        "TurntableScreen.dot",
    ];

    /// <summary>Every static field of the game that can change after start, by "Type.field".</summary>
    public static TheoryData<string> MutableStatics()
    {
        var data = new TheoryData<string>();
        foreach (var f in Fields()) data.Add(Name(f));
        return data;
    }

    /// <summary>
    /// Generic type definitions are left out because their statics cannot be read without type
    /// arguments. Constants and readonly fields cannot be reassigned, and the ordinal sort keeps
    /// the order of cases stable.
    /// </summary>
    static IEnumerable<FieldInfo> Fields() =>
        typeof(RunState).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.Contains('<') && !t.IsGenericTypeDefinition)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !Caches.Contains(Name(f)))
            .OrderBy(Name, StringComparer.Ordinal);

    static string Name(FieldInfo f)
    {
        var name = f.Name;
        // An auto-property's backing field is named after the property.
        if (name.StartsWith('<')) name = name[1..name.IndexOf('>')];
        // Only the simple type name is used, so two types sharing both type and field name would
        // make the Single lookup in the test throw.
        return $"{f.DeclaringType!.Name}.{name}";
    }

    [Theory]
    [MemberData(nameof(MutableStatics))]
    public void ResetPutsBackEveryValueTheGameKeepsForTheProcess(string field)
    {
        var f = Fields().Single(x => Name(x) == field);
        // Resetting first makes the remembered value the reset one, not something an earlier test
        // left behind.
        RunState.Reset();
        var fresh = f.GetValue(null);
        try
        {
            f.SetValue(null, Other(f.FieldType, fresh));
            // Without this check a field that never changed would pass the final comparison and
            // prove nothing.
            Assert.NotEqual(fresh, f.GetValue(null));

            RunState.Reset();

            Assert.Equal(fresh, f.GetValue(null));
        }
        finally
        {
            // Runs after a failure too, so a field that Reset misses cannot disturb later cases.
            f.SetValue(null, fresh);
            RunState.Reset();
        }
    }

    [Fact]
    public void TheCapturesInFlightAreForgotten()
    {
        Tessellio.Media.ScreenShotTaker.captures.Add((null!, null!));

        RunState.Reset();

        Assert.Empty(Tessellio.Media.ScreenShotTaker.captures);
    }

    /// <summary>A value of the type unlike the given one, as a run would leave behind.</summary>
    static object? Other(Type type, object? value)
    {
        if (type == typeof(bool)) return !(bool)value!;
        // A fresh 0 becomes 7.
        if (type == typeof(int)) return (int)value! + 7;
        if (type == typeof(float)) return (float)value! + 1.5f;
        if (type == typeof(string)) return value + "-changed";
        if (type.IsValueType)
        {
            // The box starts zeroed and SetValue changes it in place, so a struct with a float or
            // int field ends up unlike its default.
            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (f.FieldType == typeof(float)) f.SetValue(boxed, 0.25f);
                else if (f.FieldType == typeof(int)) f.SetValue(boxed, 3);
            return boxed;
        }
        if (value != null) return null;
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            // The empty body returns nothing, so this suits delegates that return void.
            var parameters = type.GetMethod("Invoke")!.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Empty(), parameters).Compile();
        }
        // No constructor runs; the object only has to be something other than null.
        return RuntimeHelpers.GetUninitializedObject(type.IsInterface || type.IsAbstract ? ConcreteFor(type) : type);
    }

    static Type ConcreteFor(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IReadOnlyList<>)
            ? typeof(List<>).MakeGenericType(type.GetGenericArguments())
            : new[] { typeof(RunStateTests), typeof(RunState), typeof(Platform.Runtime.Engine) }.SelectMany(t => t.Assembly.GetTypes())
                .First(t => !t.IsAbstract && !t.IsInterface && type.IsAssignableFrom(t));
}

using System.Reflection;

namespace Coreguard.Game.Tests.Content;

/// <summary>The string constants of a catalogue class's nested classes, read by reflection so a new one is covered at once.</summary>
internal static class Constants
{
    public static IEnumerable<Type> Groups(Type catalogue) => catalogue.GetNestedTypes(BindingFlags.Public);

    public static IEnumerable<(string Name, string Value)> Of(Type group) =>
        group.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => ($"{group.Name}.{f.Name}", (string)f.GetRawConstantValue()!));
}

/*
 * Turns prefab names in JSON into object references while a configuration is deserialised. The
 * serializer asks the factory whether it handles a type, and the factory then creates a
 * Reference<T> for that type around the same library. Read looks the name up there, which may run
 * the prefab's builder, and returns the cached template or a component inside it, not a copy.
 * Prefabs must therefore be registered before the JSON is read.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;

namespace Brushline.Game.Prefabs;

/// <summary>
/// Reads template references in configuration files: a prefab name becomes that prefab's
/// template (a <see cref="GameObject"/> field) or the first component of the field's type in it.
/// An unknown name or a prefab without that component is an error naming both.
/// </summary>
public sealed class PrefabReferenceConverter : JsonConverterFactory
{
    private readonly PrefabLibrary _library;

    public PrefabReferenceConverter(PrefabLibrary library)
    {
        _library = library;
    }

    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert == typeof(GameObject) || typeof(Component).IsAssignableFrom(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Reference<>).MakeGenericType(typeToConvert), _library)!;

    /// <summary>
    /// Searches depth first: an object's own components, then each child's whole subtree, so a
    /// match on child 0's grandchild beats one on child 1. Derived types match too.
    /// </summary>
    private static Component? FindComponent(GameObject root, Type type)
    {
        for (var i = 0; i < root.ComponentCount; i++)
        {
            var c = root.GetComponentAt(i);
            if (type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            if (FindComponent(root.Transform.GetChild(i).GameObject, type) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private sealed class Reference<T> : JsonConverter<T>
        where T : class
    {
        private readonly PrefabLibrary _library;

        /// <summary>
        /// Must stay public, because CreateConverter calls it through Activator, which looks only
        /// for public constructors.
        /// </summary>
        public Reference(PrefabLibrary library)
        {
            _library = library;
        }

        /// <summary>
        /// Passes nulls to Read and Write instead of letting the serializer handle them, so both
        /// must cope with null.
        /// </summary>
        public override bool HandleNull => true;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                return null;
            }

            if (reader.TokenType != JsonTokenType.String)
            {
                throw new JsonException($"expected a prefab name for a {typeof(T).Name}");
            }

            var name = reader.GetString()!;
            if (!_library.TryGet(name, out var template))
            {
                throw new JsonException($"unknown prefab '{JsonText.Quote(name)}'");
            }

            if (typeof(T) == typeof(GameObject))
            {
                // The detour through object is needed because T is constrained only to class.
                return (T)(object)template;
            }

            return FindComponent(template, typeof(T)) as T
                ?? throw new JsonException($"prefab '{name}' has no {typeof(T).Name}");
        }

        /// <summary>
        /// A null value yields a null string, which the writer emits as JSON null.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value is GameObject go ? go.Name : (value as Component)?.GameObject.Name);
    }
}

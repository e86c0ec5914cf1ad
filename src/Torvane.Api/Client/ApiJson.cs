using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Torvane.Network.API;

/// <summary>The wire form of every record, shared by the client, the backend and the match protocol.</summary>
public static class ApiJson
{
    public static JsonSerializerOptions Options { get; } = CreateReadOnly(writesNulls: false);

    /// <summary>The same form with null members written as null, as the match protocol's records are.</summary>
    public static JsonSerializerOptions WithNulls { get; } = CreateReadOnly(writesNulls: true);

    /// <summary>Applies the wire form to options that someone else owns, such as a web host's.</summary>
    public static void Configure(JsonSerializerOptions options)
    {
        options.PropertyNamingPolicy = JsonNamingPolicy.CamelCase;
        options.DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull;
        options.Converters.Add(new EnumNameConverter());
        options.TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { WriteInheritedMembersFirst } };
    }

    private static JsonSerializerOptions CreateReadOnly(bool writesNulls)
    {
        var options = new JsonSerializerOptions();
        Configure(options);
        if (writesNulls) options.DefaultIgnoreCondition = JsonIgnoreCondition.Never;
        options.MakeReadOnly();
        return options;
    }

    private static void WriteInheritedMembersFirst(JsonTypeInfo type)
    {
        foreach (var property in type.Properties.Where(property => property.Order == 0))
        {
            for (var ancestor = property.DeclaringType.BaseType; ancestor is not null; ancestor = ancestor.BaseType)
                property.Order++;
        }
    }
}

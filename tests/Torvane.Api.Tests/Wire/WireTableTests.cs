/*
 * Checks the generated-style client operations and records against two text tables, one row at a
 * time. For an operation, reflection finds the method, sample arguments are made for its
 * parameters, and a recording backend captures the request for comparison with the row's cells.
 * For a record, the JSON member names are compared with the row in order. A further test makes
 * sure the operations table and the client's methods list the same names.
 */
using System.Reflection;
using System.Text.Json;

namespace Torvane.Api.Tests.Wire;

/// <summary>Holds the client to the backend's contract, which the two tables beside this file spell out.</summary>
public class WireTableTests
{
    public static TheoryData<string> Operations => [.. Rows("operations.txt")];

    [Theory, MemberData(nameof(Operations))]
    public async Task An_operation_sends_and_reads_what_its_row_says(string row)
    {
        // The cells are the method name, the HTTP method, the address template, the body and the
        // answer, where "-" stands for none.
        var cells = row.Split(' ');
        var (method, address, body, answer) = (typeof(Client).GetMethod(cells[0])!, cells[2], cells[3], cells[4]);
        var backend = new RecordingBackend(SampleAnswer(answer));
        var arguments = new List<object?>();
        foreach (var parameter in method.GetParameters())
        {
            var (value, text) = SampleArgument(parameter);
            arguments.Add(value);
            // Text is the value as it must look in the address, already escaped: a space, "&", "/"
            // and "é" become %20, %26, %2F and %C3%A9. A parameter without a placeholder leaves
            // the address unchanged.
            address = address.Replace($"{{{parameter.Name}}}", text);
        }

        var task = (Task)method.Invoke(backend.Client, [.. arguments])!;
        // The request is recorded and the result available only once the call has completed.
        await task;

        Assert.Equal(
            $"{cells[1]} {RecordingBackend.Address}{address}", $"{backend.Request!.Method} {backend.Request.RequestUri!.AbsoluteUri}");
        Assert.Equal(answer == "-" ? "" : "text/plain", backend.Request.Headers.Accept.ToString());
        Assert.Equal(answer, method.ReturnType == typeof(Task) ? "-" : NameOf(((dynamic)task).Result.GetType()));
        if (body == "form")
            return;
        Assert.Equal(body == "-" ? null : "application/json", backend.ContentType);
        // The sample body was also made by the default constructor, so serializing a fresh
        // instance gives the same text.
        Assert.Equal(body == "-" ? null : JsonSerializer.Serialize(Activator.CreateInstance(Record(body)), ApiJson.Options), backend.Body);
        // Two different records can serialize alike, so the type is compared too. The first test
        // also keeps arguments[0] from being read when there are no arguments.
        Assert.True(body == "-" || arguments[0]!.GetType().Name == body);
    }

    [Fact]
    public void The_table_lists_every_operation() => Assert.Equal(
        typeof(Client).GetMethods().Select(method => method.Name).Where(name => name.EndsWith("Async")).Order(),
        Rows("operations.txt").Select(row => row.Split(' ')[0]).Order());

    [Fact]
    public void Records_have_the_backends_member_names_in_its_order() => Assert.All(Rows("records.txt"), row =>
    {
        var name = row.Split(' ')[0];
        // Members without a getter cannot be written to JSON, so the table leaves them out.
        var members = ApiJson.Options.GetTypeInfo(Record(name)).Properties.Where(member => member.Get is not null);
        Assert.Equal(row, string.Join(' ', [name, .. members.Select(member => member.Name)]));
    });

    /// <summary>
    /// Lines starting with "#" are comments. A blank line is not skipped and would count as a row.
    /// </summary>
    private static IEnumerable<string> Rows(string file) =>
        File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Wire", file)).Where(line => !line.StartsWith('#'));

    private static Type Record(string name) => typeof(Client).Assembly.GetType("Torvane.Network.API." + name, throwOnError: true)!;

    /// <summary>
    /// One type argument is written as an array and two as a map of the second: List&lt;Team&gt;
    /// gives "Team[]", and Dictionary&lt;string, int&gt; gives "Int32{}".
    /// </summary>
    private static string NameOf(Type type) => type.GenericTypeArguments switch
    {
        [var item] => item.Name + "[]",
        [_, var value] => value.Name + "{}",
        _ => type.Name,
    };

    /// <summary>
    /// Supplies the smallest JSON that the expected type can be read from.
    /// </summary>
    private static string SampleAnswer(string answer) => answer switch
    {
        "-" => "never read",
        "String" => "\"ok\"",
        "Boolean" => "false",
        _ => answer.EndsWith("[]") ? "[]" : "{}",
    };

    // Each value differs from its neighbours', so that swapped parameters show.
    private static (object? Value, string? Text) SampleArgument(ParameterInfo parameter) =>
        (Nullable.GetUnderlyingType(parameter.ParameterType) ?? parameter.ParameterType) switch
        {
            var type when type == typeof(string) => ($"{parameter.Name} &/é", $"{parameter.Name}%20%26%2F%C3%A9"),
            var type when type == typeof(int) => (parameter.Position, $"{parameter.Position}"),
            var type when type == typeof(bool) => (false, "false"),
            var type when type == typeof(FileParameter) => (new FileParameter(Stream.Null), null),
            { IsEnum: true } type => (Enum.ToObject(type, 1), Enum.GetName(type, 1)),
            var type => (Activator.CreateInstance(type), null),
        };
}

/*
 * Checks how the API client turns answers into results or exceptions and calls into requests. Each
 * test puts a client on a RecordingBackend, which returns one prepared answer, then inspects the
 * exception thrown or the request recorded. No network is involved.
 */
using System.Text.Json;

namespace Torvane.Api.Tests;

public class ClientTests
{
    /// <summary>
    /// These texts are compared whole, so a change of wording or type name in the client fails the
    /// tests.
    /// </summary>
    private const string WasNull = "Response was null which was not expected.";
    private const string BadAnswer = "Could not deserialize the response body stream as Torvane.Network.API.GetPlayerStatusResponse.";
    private const string BadError = "Could not deserialize the response body stream as Torvane.Network.API.ApiError.";

    /// <summary>
    /// An empty body and a literal null both count as null. Cut-off JSON, null for the port, an
    /// unknown state and two states joined by a comma must each fail to parse. The 204 is refused
    /// for its status alone.
    /// </summary>
    [Theory]
    [InlineData(200, "", WasNull)]
    [InlineData(200, "null", WasNull)]
    [InlineData(200, """{"state":""", BadAnswer)]
    [InlineData(200, """{"port":null}""", BadAnswer)]
    [InlineData(200, """{"state":"Asleep"}""", BadAnswer)]
    [InlineData(200, """{"state":"NotInTheQueue, WaitingForAccept"}""", BadAnswer)]
    [InlineData(401, "", WasNull)]
    [InlineData(400, """{"errorCode":"Novel"}""", BadError)]
    [InlineData(204, "", "The HTTP status code of the response was not expected (204).")]
    public async Task A_bad_answer_fails_with_its_status(int status, string body, string message)
    {
        var error = await Assert.ThrowsAsync<ApiException>(() => new RecordingBackend(body, status).Client.GetPlayerStatusAsync());

        // The response part is empty even where a body was sent, as this client does not have
        // ReadResponseAsString turned on.
        Assert.Equal($"{message}\n\nStatus: {status}\nResponse: \n", error.Message);
        Assert.Equal(status, error.StatusCode);
        // Only a parsing failure carries a JsonException inside; a null answer or an unexpected
        // status does not.
        Assert.Equal(message is BadAnswer or BadError, error.InnerException is JsonException);
        Assert.Equal(["7"], error.Headers!["Trace"]);
    }

    [Theory]
    [InlineData(400, """{"errorCode":"TorvaneUserNotFound"}""", "Bad Request", 69)]
    [InlineData(401, """{"message":null}""", "Unauthorized", null)]
    public async Task A_refusal_carries_the_backends_code(int status, string body, string reason, int? code)
    {
        // A readable error body gives the typed exception. The code is compared as a number, and a
        // body without one leaves it null.
        var error = await Assert.ThrowsAsync<ApiException<ApiError>>(() =>
            new RecordingBackend(body, status).Client.StopSearchAsync(new()));

        Assert.StartsWith(reason, error.Message);
        Assert.Equal(code, (int?)error.Result.ErrorCode);
    }

    [Fact]
    public async Task A_long_body_is_cut_in_the_message_only()
    {
        // One character over the 512 that the message keeps. The line break in the last check
        // matters: without it, an uncut run of 513 would also end in 512 and pass.
        var body = new string('x', 513);
        var error = await Assert.ThrowsAsync<ApiException>(() => new RecordingBackend(body, 500).Client.IsUserInQueueAsync());

        Assert.Equal(body, error.Response);
        Assert.EndsWith("\n" + body[..512], error.Message);
    }

    /// <summary>
    /// The token arrives with an unexpected status, in JSON that fails on a null flag, with a space
    /// after the colon, and in plain text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData(201, """{"token":"s3.cr-et"}""")]
    [InlineData(200, """{"token": "s3.cr-et","isNewUser":null}""")]
    [InlineData(500, "Authorization: Bearer s3.cr-et")]
    public async Task No_token_shows_in_an_exceptions_text(int status, string body)
    {
        var client = new RecordingBackend(body, status).Client;
        client.ReadResponseAsString = true;

        var error = await Assert.ThrowsAsync<ApiException>(() => client.GuestAuthPOSTAsync(new()));

        // Response still holds the raw body; only the exception's text must hide the token.
        // Searching for the part after the dot also catches a mask that stops there.
        Assert.Equal(body, error.Response);
        Assert.DoesNotContain("cr-et", error.ToString());
    }

    [Fact]
    public async Task Cancellation_and_missing_path_arguments_end_the_task_before_anything_is_sent()
    {
        var backend = new RecordingBackend("{}");
        // Neither call is awaited here: the failure has to arrive through the task, and an
        // exception thrown by the call itself would fail the test on the spot.
        var cancelled = backend.Client.GetUserInventoryAsync(new CancellationToken(canceled: true));
        var unnamed = backend.Client.GetImageByTokenIdAsync(null!, null!);

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => cancelled);
        await Assert.ThrowsAsync<ArgumentNullException>("contractId", () => unnamed);
        Assert.True(cancelled.IsCanceled);
        Assert.Null(backend.Request);
    }

    [Fact]
    public async Task Absent_values_are_left_out_and_empty_ones_written()
    {
        // The unknown property must be ignored, as this one answer serves calls with different
        // result types.
        var backend = new RecordingBackend("""{"novel":1}""");

        await backend.Client.GetPlayerDataAsync(null, "");
        // The null argument vanishes from the query while the empty one stays as a bare name. The
        // backend keeps only the latest request, so each check directly follows its call.
        Assert.EndsWith("/GetPlayerData?PlayerId=", backend.Request!.RequestUri!.AbsoluteUri);
        await backend.Client.GetUserProgressionAsync(null);
        Assert.EndsWith("/GetUserProgression", backend.Request.RequestUri!.AbsoluteUri);
        await backend.Client.UpgradeModuleAsync(new() { ModuleCraftingCostId = "" });
        Assert.Equal("""{"moduleCraftingCostId":""}""", backend.Body);
        await backend.Client.UpdateUserNameAsync(null);
        Assert.Equal("null", backend.Body);
        await backend.Client.GetAllCtfModeConstantsAsync(new() { DateTimeOfLastUpdate = DateTimeOffset.UnixEpoch });
        Assert.Equal("""{"dateTimeOfLastUpdate":"1970-01-01T00:00:00+00:00"}""", backend.Body);
        await backend.Client.UpdateSmartContractForAdminAsync(new() { Id = "c" });
        // Numbers and enums are written even at their defaults, while unset optional values are
        // left out.
        Assert.Equal(
            """{"id":"c","decimals":0,"firstBlockNumber":0,"smartContractMetadataType":"Currency","type":"Eip721"}""", backend.Body);
    }

    [Fact]
    public async Task An_upload_is_one_form_part_and_closes_its_stream()
    {
        var backend = new RecordingBackend("");
        var data = new MemoryStream("cells"u8.ToArray());

        // The refusal of a blank file name must leave the stream open and unread, because the next
        // call uploads the same one.
        await Assert.ThrowsAsync<ArgumentException>(() => backend.Client.UploadExcelItemsSystemFileAndUpdateDatabaseAsync(new(data, " ")));
        await backend.Client.UploadExcelItemsSystemFileAndUpdateDatabaseAsync(new(data, "my items.xlsx"));

        // The boundary differs for each upload, so it is taken from the recorded header.
        // ParseExact also proves that it is a plain hyphenated GUID without quotes.
        var boundary = Guid.ParseExact(backend.ContentType!.Replace("multipart/form-data; boundary=", ""), "D");
        Assert.Equal(
            $"--{boundary}\r\nContent-Disposition: form-data; name=file; filename=\"my items.xlsx\"; filename*=utf-8''my%20items.xlsx" +
            $"\r\n\r\ncells\r\n--{boundary}--\r\n", backend.Body);
        // A disposed MemoryStream reports that it can't be read, which shows that the upload
        // closed it.
        Assert.False(data.CanRead);
    }
}

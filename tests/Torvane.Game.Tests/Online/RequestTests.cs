/*
 * Tests how a request is sent, retried, cancelled and turned into an error code. The Send helper
 * hooks one list, _heard, to the answer, the error and the cancellation of a request, so a test
 * checks both what was reported and in which order. The fixture is also an exception handler that
 * claims a 401, but it takes part only after AddExceptionHandling.
 */
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;

namespace Torvane.Game.Tests.Online;

public class RequestTests : OnlineWorld, INetworkExceptionHandler
{
    /// <summary>
    /// Holds objects of different types, which keeps ErrorCode.Undefined apart from
    /// CancellationReason.Undefined.
    /// </summary>
    private readonly List<object> _heard = [];

    private INetworkService Network => Get<INetworkService>();

    bool INetworkExceptionHandler.TryHandleException(Exception? exception) => exception is ApiException { StatusCode: 401 };

    [Fact]
    public void A_failed_call_is_retried_quietly_and_never_answers_inside_send()
    {
        // The backend counts a call before it answers, so calls one and two get a 500 and the
        // third gets true. The third falls between 0.9 and 1.2 seconds.
        Backend.On("IsUserInQueue", _ => Backend.Calls.Count < 3 ? ScriptedBackend.Status(500) : true);
        Send(new IsUserInQueueMessage());
        Run(0.9f);
        Assert.Equal((2, 0), (Backend.Calls.Count, _heard.Count));
        Run(0.3f);
        Assert.Equal([true], _heard);

        // The route would answer at once by now, yet the request is still open when Send returns,
        // so callbacks attached afterwards miss nothing.
        Assert.False(Network.Send(new IsUserInQueueMessage()).IsComplete);
    }

    [Theory]
    [InlineData(400, """{"errorCode":"UserAlreadyInTheQueue"}""", ErrorCode.UserAlreadyInTheQueue,
        "ErrorCode:  UserAlreadyInTheQueue Exception: Bad")]
    [InlineData(400, "{}", ErrorCode.Undefined, "Exception: Bad Request")]
    [InlineData(200, "{", ErrorCode.ResponseParsing, "GetPlayerStatusMessage message resulted in Exception: ")]
    [InlineData(0, "", ErrorCode.Undefined, "timed out")]
    public void The_last_failure_cancels_the_request_and_then_becomes_an_error_code(int status, string body, ErrorCode code, string logged)
    {
        // Status 0 marks the case without any response, where the transport itself throws.
        Backend.On("GetPlayerStatus", _ =>
            status > 0 ? ScriptedBackend.Status(status, body) : throw new TaskCanceledException("timed out"));
        Send(new GetPlayerStatusMessage());
        Run(2);

        // Three attempts give one log entry and one report: first the cancellation, then the code.
        // A 200 with an unreadable body is retried like a refusal.
        Assert.Equal(3, Backend.Calls.Count);
        Assert.Equal([CancellationReason.OutOfAttempts, code], _heard);
        Assert.Equal(1, Log.Take(logged));
    }

    [Fact]
    public void A_claimed_401_reaches_no_error_callback()
    {
        Network.AddExceptionHandling(this);
        Backend.On("GetPlayerStatus", _ => ScriptedBackend.Status(401));
        Send(new GetPlayerStatusMessage());
        Run(2);

        // The claim holds back the error code but not the cancellation.
        Assert.Equal([CancellationReason.OutOfAttempts], _heard);
    }

    [Fact]
    public void A_request_that_spends_is_sent_once()
    {
        // Neither route is scripted, so both get a 404; a retry would raise the count above two.
        // Repeating such a request could spend twice.
        Send(new PurchaseBoosterMessage(new()));
        Send(new UpgradeModuleMessage(new()));
        Run(2);

        Assert.Equal((2, 2), (Backend.Calls.Count, Log.Take("(404)")));
    }

    [Theory]
    [InlineData(true), InlineData(false)]
    public void Destroying_the_owner_ends_a_request_in_flight_or_between_attempts(bool isInFlight)
    {
        var owner = new SceneObject("Page").Add<DestroyEventTrigger>();
        // A held route keeps the first call in flight. Without it the call gets a 404, and the
        // request is waiting for its next attempt when the owner goes.
        if (isInFlight) Backend.Hold("IsUserInQueue");
        var request = Send(new IsUserInQueueMessage()).AddTo(owner);
        Step(2);
        owner.Object.DestroyNow();
        // The request has already ended with UserAction, so this second cancellation is not
        // reported.
        request.Cancel(CancellationReason.Undefined);
        Run(2);

        Assert.Single(Backend.Calls);
        Assert.Equal([CancellationReason.UserAction], _heard);
    }

    [Fact]
    public void A_load_gives_up_after_twelve_calls()
    {
        var progress = Get<IMoneyService>().UpdateBalance();
        progress.Error += _heard.Add;
        Run(10);

        Assert.Equal(["Undefined"], _heard);
        // Twelve calls are four requests of three attempts each, which is why each message is
        // logged four times. The progress stops at 0.9 and is never done.
        Assert.Equal((12, false, 0.9f), (Backend.Calls.Count, progress.IsDone, progress.Progress));
        Assert.Equal((4, 4), (Log.Take("errorMessage: Undefined"), Log.Take("(404)")));
    }

    [Fact]
    public void A_failure_from_outside_the_service_is_claimed_or_mapped_like_a_requests()
    {
        var network = (NetworkService)Network;
        network.AddExceptionHandling(this);
        var refusal = new ApiError { ErrorCode = ErrorCode.MatchNotFound };
        (Exception Failure, string Logged)[] failures =
        [
            (new ApiException("Unauthorized", 401, "", null, null), ""),
            (new ApiException<ApiError>("Bad Request", 400, "", null, refusal, null), "ErrorCode: MatchNotFound"),
            (new ApiException<ApiError>("Bad Request", 400, "", null, new(), null), "Exception: Bad Request"),
            (new ApiException("Unreadable", 200, "", null, new System.Text.Json.JsonException()), "Exception: Unreadable"),
            (new HttpRequestException("Connection refused"), "Exception: Connection refused"),
        ];
        foreach (var (failure, logged) in failures)
        {
            network.ExceptionHandling(failure, code => _heard.Add(code));
            if (logged.Length > 0) Assert.Equal(1, Log.Take(logged));
        }

        Assert.Equal([ErrorCode.MatchNotFound, ErrorCode.Undefined, ErrorCode.ResponseParsing, ErrorCode.Undefined], _heard);
    }

    private RequestedMessage<T> Send<T>(IMessage<T> message) => Network.Send(message)
        .OnComplete(answer => _heard.Add(answer!)).OnError(code => _heard.Add(code)).OnCanceled(reason => _heard.Add(reason));
}

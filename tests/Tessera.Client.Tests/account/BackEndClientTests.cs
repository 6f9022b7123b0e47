/*
 * Pins down what the client sends and how it reads answers, with HttpMessageHandler stubs in place
 * of a network in nearly all tests. RecordingHandler keeps the last request and gives a set
 * answer, while ThrowingHandler fails outright. Most tests pass requests through Run, which drains
 * the dispatcher until the answer arrives. Two tests leave Run out on purpose, to show when and on
 * which thread an answer completes: one drains by hand, the other lets engine frames do it.
 */
using System.Net;
using System.Net.Sockets;
using Tessera.Client.Account;
using Tessera.Engine;

namespace Tessera.Client.Tests.Account;

public sealed class BackEndClientTests
{
    private readonly MainThreadDispatcher mainThread = new();

    private Task<WebAnswer> Run(Task<WebAnswer> request) => mainThread.Run(request);

    /// <summary>
    /// Each row holds the key for the switch in the test, the script expected in the address, and
    /// the exact encoded body. Form encoding turns a space into + and escapes reserved characters,
    /// so "Al ice" becomes Al+ice and "p&amp;ss=word" becomes p%26ss%3Dword. Bodies are compared as
    /// whole strings, so field order counts.
    /// </summary>
    public static readonly TheoryData<string, string, string> Forms = new()
    {
        { "login", "Login.php", "name=Al+ice&password=p%26ss%3Dword" },
        { "register", "register.php", "name=Alice&email=a%40b.c&password=secret1" },
        { "load", "loadCharacters.php", "character1=7&character2=0&character3=-1" },
        { "create", "characterCreate.php",
            "name=Alice&charname=Ann&class=knight&stats=1%3A0&position=500%3A500&equippeditems=e&backpackitems=b&storageitems=s&quests=1%3A0%2F2%3A0&ban=0&sex=0" },
        { "update", "characterUpdate.php",
            "name=Alice&id=12&charname=Ann&level=3&class=knight&position=1%3A2&stats=3%3A4&equippeditems=e&backpackitems=b&storageitems=s" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public async Task Each_script_gets_a_form_body_with_its_fields_in_order(string call, string script, string body)
    {
        var recorder = new RecordingHandler();
        // The base address has no slash at its end. Plain Uri resolution would then replace "game"
        // with the script name, so the client has to keep the folder for the address check below
        // to pass.
        using var client = new BackEndClient(new Uri("http://backend.test/game"), mainThread, recorder);

        // The "update" row is served by the default arm, so a new row with a key not listed here
        // would also run UpdateCharacter.
        await Run(call switch
        {
            "login" => client.Login("Al ice", "p&ss=word"),
            "register" => client.Register("Alice", "a@b.c", "secret1"),
            "load" => client.LoadCharacters(7, 0, -1),
            "create" => client.CreateCharacter("Alice", "Ann", "knight", "1:0", "500:500", "e", "b", "s", "1:0/2:0", "0", 0),
            _ => client.UpdateCharacter("Alice", 12, "Ann", 3, "knight", "1:2", "3:4", "e", "b", "s"),
        });

        Assert.Equal(HttpMethod.Post, recorder.Method);
        Assert.Equal($"http://backend.test/game/{script}", recorder.Uri!.AbsoluteUri);
        Assert.Equal("application/x-www-form-urlencoded", recorder.ContentType);
        Assert.Equal(body, recorder.Body);
    }

    [Theory]
    [InlineData("0\t1\t0\t0\t0\ttoken-from-the-answer", "token-from-the-answer")]
    [InlineData("0\t1\t0\t0\t0", null)]
    [InlineData("3:INCORRECT LOGIN OR PASSWORD", null)]
    public async Task The_entry_token_is_the_sixth_field_of_a_successful_sign_in_with_no_cookie_needed(string answer, string? token)
    {
        // The same text answers both the sign-in and the sign-out. In the first row the sign-out
        // answer therefore carries a sixth field too, and the token must still end up null.
        var recorder = new RecordingHandler(answer);
        using var client = new BackEndClient(new Uri("http://backend.test/"), mainThread, recorder);

        await Run(client.Login("a", "b"));

        Assert.Equal(token, client.SessionToken);
        await Run(client.Logout());
        Assert.Null(client.SessionToken);
        Assert.Equal("http://backend.test/Logout.php", recorder.Uri!.AbsoluteUri);
    }

    [Fact]
    public async Task The_answer_completes_on_the_main_thread_only_when_the_dispatcher_runs()
    {
        using var client = new BackEndClient(new Uri("http://backend.test/"), mainThread, new RecordingHandler("0\t1\t0\t0\t0"));
        // Not passed through Run, which would drain the dispatcher and hide the state this test
        // looks at. The loop below waits until the answer is queued but not yet delivered.
        var request = client.Login("a", "b");
        while (mainThread.PendingCount == 0) await Task.Delay(2);

        Assert.False(request.IsCompleted);
        int? completedOn = null;
        // ExecuteSynchronously runs the continuation on the thread that completes the request, so
        // completedOn names that thread. It has to be attached before Drain: on a task already
        // complete it would run right here and prove nothing.
        _ = request.ContinueWith(_ => completedOn = Environment.CurrentManagedThreadId, TaskContinuationOptions.ExecuteSynchronously);
        mainThread.Drain();

        Assert.True(request.IsCompletedSuccessfully);
        // There is no await between Drain and this line, so the current thread is still the one
        // that drained.
        Assert.Equal(Environment.CurrentManagedThreadId, completedOn);
        Assert.True(request.Result.IsSuccess);
    }

    [Fact]
    public void A_timed_routine_waiting_on_a_request_resumes_with_the_answer_on_the_engine_thread()
    {
        var engine = new GameEngine();
        var runner = new Tessera.Engine.Hosting.HeadlessRunner(engine);
        // No dispatcher is passed and the test drains none itself, so the answer can only arrive
        // through the frames run below.
        using var client = new BackEndClient(new Uri("http://backend.test/"), handler: new RecordingHandler("0\t4\t7\t0\t0"));
        var waiter = new GameObject(engine, "waiter").AddComponent<AnswerWaiter>();
        // Start calls Request, so it has to be set before the first Advance.
        waiter.Request = () => client.Login("a", "b");

        // Real time limit: a lost answer ends the loop after 30 seconds and fails the assertion
        // below instead of hanging the run.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (waiter.Answer is null && DateTime.UtcNow < deadline)
        {
            runner.Advance(0.02);
            Thread.Sleep(2); // the one thread playing the frame loop
        }

        Assert.Equal("0\t4\t7\t0\t0", waiter.Answer?.Text);
        Assert.Equal(Environment.CurrentManagedThreadId, waiter.ResumedOn);
    }

    /// <summary>
    /// Starts a request from a coroutine and notes the answer and the thread it resumed on, for the
    /// test to read between frames.
    /// </summary>
    private sealed class AnswerWaiter : Component
    {
        public Func<Task<WebAnswer>> Request = null!;
        public WebAnswer? Answer;
        public int ResumedOn;

        public override void Start() => StartCoroutine(Wait());

        private System.Collections.IEnumerator Wait()
        {
            var request = Request();
            // Yielding the task suspends the routine until it completes, so reading Result
            // afterwards does not block the frame.
            yield return request;
            ResumedOn = Environment.CurrentManagedThreadId;
            Answer = request.Result;
        }
    }

    [Theory]
    [InlineData(HttpStatusCode.InternalServerError)]
    [InlineData(HttpStatusCode.NotFound)]
    [InlineData(HttpStatusCode.BadGateway)]
    public async Task An_http_error_status_is_a_connection_error(HttpStatusCode status)
    {
        // The body "0" would count as success by itself, so the status code has to decide the
        // outcome.
        using var client = new BackEndClient(new Uri("http://backend.test/"), mainThread, new RecordingHandler("0", status));

        var answer = await Run(client.Register("a", "b", "c"));

        Assert.True(answer.IsConnectionError);
        Assert.False(answer.IsSuccess);
    }

    [Fact]
    public async Task Nothing_listening_is_a_connection_error()
    {
        // Port 0 lets the system pick a free port. Stopping the listener after reading its number
        // leaves an address where connections are refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var client = new BackEndClient(new Uri($"http://127.0.0.1:{port}/"), mainThread);

        var answer = await Run(client.LoadCharacters(1, 2, 3));

        Assert.True(answer.IsConnectionError);
    }

    [Fact]
    public async Task An_unexpected_transport_fault_still_completes_the_request_as_a_connection_error()
    {
        using var client = new BackEndClient(new Uri("http://backend.test/"), mainThread, new ThrowingHandler());

        var answer = await Run(client.Login("a", "b"));

        Assert.True(answer.IsConnectionError);
    }

    private sealed class ThrowingHandler : HttpMessageHandler
    {
        /// <summary>
        /// NotSupportedException is not one of the usual network exceptions, so the client must
        /// turn other faults into an answer too, or the waiting caller would never get one.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            throw new NotSupportedException("transport fault");
    }

    /// <summary>
    /// The message also ends at the next colon: "1:character name is too short:extra" loses both
    /// the leading 1 and "extra". Text without a colon gives null.
    /// </summary>
    [Theory]
    [InlineData("2:NAME TAKEN", "NAME TAKEN")]
    [InlineData("1:character name is too short:extra", "CHARACTER NAME IS TOO SHORT")]
    [InlineData("no colon here", null)]
    public void Failure_messages_are_the_part_after_the_first_colon_in_upper_case(string text, string? message) =>
        Assert.Equal(message, WebAnswer.Answered(text).FailureMessage);

    private sealed class RecordingHandler(string answer = "0", HttpStatusCode status = HttpStatusCode.OK) : HttpMessageHandler
    {
        /// <summary>
        /// Overwritten by each request, so after a sign-in and a sign-out these fields describe the
        /// sign-out.
        /// </summary>
        public HttpMethod? Method;
        public Uri? Uri;
        public string? ContentType;
        public string? Body;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            (Method, Uri) = (request.Method, request.RequestUri);
            // MediaType leaves out parameters such as the charset, so the check covers the bare
            // type only.
            ContentType = request.Content?.Headers.ContentType?.MediaType;
            // Read while the request is being handled, since the sender may dispose of the content
            // once it has been sent.
            Body = request.Content is null ? null : await request.Content.ReadAsStringAsync(cancellationToken);
            return new HttpResponseMessage(status) { Content = new StringContent(answer) };
        }
    }
}

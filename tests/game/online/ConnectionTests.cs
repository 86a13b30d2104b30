namespace Mossgate.Tests;

public sealed class ConnectionTests : IDisposable
{
    // Nothing listens on the discard port, so a request there fails at once, as it does with the network down.
    private static readonly Uri Nowhere = new("http://127.0.0.1:9/");

    private readonly OnlineGame _online = new();

    public void Dispose() => _online.Dispose();

    [Fact]
    public void The_state_follows_the_end_of_each_request_to_the_server_whoever_made_it()
    {
        var server = Services.ServerAddress!;
        var changes = new List<ConnectionState>();
        Connection.Changed += Note;
        try
        {
            // Nothing has been heard yet, so nothing is promised.
            Assert.Equal(ConnectionState.Unreachable, Connection.State);
            _online.Sync();
            Assert.Equal(ConnectionState.Reachable, Connection.State);

            // A request that its owner gives up, or one to another host, says nothing of the server.
            End(WebRequest.Get(server.AbsoluteUri + "feedback"), abort: true);
            End(
                WebRequest.Get(
                    new UriBuilder(Nowhere) { Port = 1 }
                        .Uri
                        .AbsoluteUri
                ),
                abort: false
            );
            // An error page is still an answer.
            End(WebRequest.Get(server.AbsoluteUri + "no-such-page"), abort: false);
            Assert.Equal(ConnectionState.Reachable, Connection.State);

            Services.ServerAddress = Nowhere;
            _online.Sync();
            Assert.Equal(ConnectionState.Unreachable, Connection.State);

            Services.ServerAddress = null;
            Assert.Equal(ConnectionState.Offline, Connection.State);
            Services.ServerAddress = server;
            _online.Sync();

            Assert.Equal(
                [
                    ConnectionState.Reachable,
                    ConnectionState.Unreachable,
                    ConnectionState.Offline,
                    ConnectionState.Unreachable,
                    ConnectionState.Reachable,
                ],
                changes
            );
        }
        finally
        {
            Connection.Changed -= Note;
        }

        void Note() => changes.Add(Connection.State);
    }

    private void End(WebRequest request, bool abort)
    {
        using (request)
        {
            request.Timeout = 5;
            request.Send();
            if (abort)
                request.Abort();
            else
                _online.Stage.RunUntil(() => request.IsDone);
        }
    }
}

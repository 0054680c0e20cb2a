/*
 * Sends each notification as a D-Bus Notify call and blocks the calling thread until the server
 * replies or the time limit passes. The first TryShow opens the connection, which _connection
 * keeps for later calls. A failed connect, call or reply ends in GiveUp, which sets _unavailable
 * and drops the connection; nothing sets the flag back, so trying again takes a new object.
 */
using Brushline.Engine.Services;
using Tmds.DBus.Protocol;
using Registry = Brushline.Engine.Services.Services;

namespace Brushline.Desktop.Services;

/// <summary>
/// Shows notifications through the desktop's notification server (org.freedesktop.Notifications on
/// the session bus). Without a session bus or a server that answers, it gives up after the first
/// attempt with one log line, and every later call returns false at once.
/// </summary>
public sealed class DbusNotificationDisplay : INotificationDisplay, IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";

    // A server answers in milliseconds; a hung bus must not freeze the frame for long.
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(1);

    private readonly string _appName;
    private readonly ILog? _log;
    private readonly string? _address;
    private DBusConnection? _connection;
    private bool _unavailable;

    public DbusNotificationDisplay(string appName = "Brushline", ILog? log = null, string? busAddress = null)
    {
        _appName = appName;
        _log = log;
        _address = busAddress ?? DBusAddress.Session;
    }

    public bool TryShow(string title, string text)
    {
        if (_unavailable)
        {
            return false;
        }

        if (string.IsNullOrEmpty(_address))
        {
            GiveUp("no session bus");
            return false;
        }

        try
        {
            // The field is set only once Connect succeeds. Connecting and waiting for the reply
            // each have their own limit, so the first call can block for about two seconds.
            _connection ??= Connect(_address);
            var reply = _connection.CallMethodAsync(
                BuildNotify(_connection, title, text),
                static (Message message, object? _) => message.GetBodyReader().ReadUInt32(),
                null);
            // Wait returns false only when time runs out; a call that fails makes it throw, and
            // the catch below takes over.
            if (!reply.Wait(Timeout))
            {
                GiveUp("the notification server did not answer");
                return false;
            }

            return true;
        }
        catch (Exception ex)
        {
            // Wait wraps a failure in an AggregateException with a general message, so the inner
            // one is logged for the actual cause.
            GiveUp((ex as AggregateException)?.InnerException?.Message ?? ex.Message);
            return false;
        }
    }

    public void Dispose()
    {
        _connection?.Dispose();
        _connection = null;
    }

    private static DBusConnection Connect(string address)
    {
        var connection = new DBusConnection(address);
        try
        {
            if (!connection.ConnectAsync().AsTask().Wait(Timeout))
            {
                throw new TimeoutException("the session bus did not answer");
            }

            return connection;
        }
        catch
        {
            // After a failure the caller never receives this connection, so it has to be released
            // here.
            connection.Dispose();
            throw;
        }
    }

    // Notify(app_name, replaces_id, app_icon, summary, body, actions, hints, expire_timeout) -> id
    private MessageBuffer BuildNotify(DBusConnection connection, string title, string text)
    {
        using var writer = connection.GetMessageWriter();
        // The signature fixes the order and types of the writes below, so change both together.
        // The empty array and dictionary must still be written, since each argument has to be
        // present.
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString(_appName);
        writer.WriteUInt32(0);
        writer.WriteString(string.Empty);
        writer.WriteString(title);
        writer.WriteString(text);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        // -1 leaves the display time to the server.
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private void GiveUp(string reason)
    {
        _unavailable = true;
        Dispose();
        (_log ?? Registry.Log).Info($"Desktop notifications unavailable ({reason}); reminders will not be shown.");
    }
}

using WyNet;

namespace Wy.Net;

// The heart-beat: a tick every second notices a lost socket; every fifth it asks the scripts for a ping, or, when the player
// is in the game and nothing has arrived for three times as long, tells them that the server is silent.
public sealed partial class AppNet
{
    private readonly int _SyncInterval = 5;
    private readonly int _heartDetectedInterval = 1;
    private int _heartbreakTimer;
    private int _SyncTimer = -1;
    private double _heartbreakTimestamp;

    /// <summary>When the server was last heard from, in seconds of real time since the start.</summary>
    public float HeartbreakTimestamp => (float)_heartbreakTimestamp;

    /// <summary>Counts the silence from now.</summary>
    public void updateHeartTime() => _heartbreakTimestamp = Clock.RealTime;

    private void initHeartTimer()
    {
        StopHeartTimer();
        _heartbreakTimer = 0;
        updateHeartTime();
        _SyncTimer = TimerMgr.SetEverySecond(syncHeart, _heartDetectedInterval);
    }

    private void StopHeartTimer()
    {
        TimerMgr.Remove(_SyncTimer);
        _SyncTimer = -1;
    }

    private void syncHeart(int id, int time)
    {
        if (id != _SyncTimer)
            return;

        if (!_socket.Connected)
        {
            // Any other result means that the loss, or the failure, has been reported already. Frames and a loss that the
            // socket has yet to hand over are reported by the socket, in their order.
            if (_socket.code is "" or SocketError.OK && !_socket.HasPending)
            {
                Disconnect();
                _onConnect?.Invoke(_ip, _port, SocketError.Disconnect);
            }

            return;
        }

        if (++_heartbreakTimer < _SyncInterval)
            return;

        _heartbreakTimer = 0;
        if (_playerID == -1)
            return;

        if (_isLoginGame && Clock.RealTime - _heartbreakTimestamp > _SyncInterval * 3 && !_IsAppPause)
            WyLuaCallMgr.call(LuaCallCmd.onOutLine, true);
        else
            WyLuaCallMgr.call(LuaCallCmd.ReqPing);
    }
}

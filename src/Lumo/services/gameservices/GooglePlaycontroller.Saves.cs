/*
 * Opens, reads and writes a saved game held by the game service. An opening leads, through
 * admobQueue, to a read into _netuserdata, or straight to a waiting write once a read has
 * succeeded. WriteData commits _pcuserdata, and a confirmed commit is then copied into
 * _netuserdata. Scripts hear of each stage through open_luafunc, read_luafunc and write_luafunc.
 */
using LauncherManager.LLog;
using Lumo.ServiceKits;

namespace GameWorld.GameController;

// The service answers on any thread, so the handlers only log and enqueue: fields change on the main thread alone.
public sealed partial class GooglePlaycontroller
{
    private const string DefaultFileName = "save2019";

    /// <summary>True while a write waits for the saved game to be opened again.</summary>
    private bool isWriteWaiting;

    public void OpenSavedGame()
    {
        if (!isSaveGameOpen)
        {
            // Reopens the file used before; the default name serves only while no game is known.
            OpenSavedGame(_game?.FileName ?? DefaultFileName);
        }
    }

    /// <summary>Commits <see cref="_pcuserdata"/>, first reopening the saved game if the service closed it.</summary>
    public void WriteData()
    {
        // Writing needs an opened game and a _netuserdata, which ReadSaveGameResult creates if it
        // is missing.
        if (_pcuserdata is null || _netuserdata is null || !isSaveGameOpen)
        {
            return;
        }

        // With a closed game the flag becomes true and the game is reopened. FinishWaitingWrite
        // then calls this method again, IsOpen is now true, the flag drops to false and the bytes
        // are committed.
        isWriteWaiting = _game is not { IsOpen: true };
        if (isWriteWaiting)
        {
            // Must be cleared first, since OpenSavedGame returns at once while it is set.
            isSaveGameOpen = false;
            OpenSavedGame();
        }
        else if (_pcuserdata.Serialize() is { } bytes)
        {
            SaveGame(bytes);
        }
    }

    public void SaveGame(byte[] bytes)
    {
        Log.Warning("play 保存存档");
        if (!isSaveGameOpen)
        {
            return;
        }

        if (_game is null || Kits.GameServices.SavedGames is not { } client)
        {
            // Goes through the usual handler, which only logs this status, so write_luafunc is not
            // called.
            OnSavedGameWritten(SaveStatus.NotOpen, null);
            return;
        }

        // Local times jump when the clocks change.
        var played = DateTime.UtcNow - mLoadedTime.ToUniversalTime();
        client.Commit(_game, new SaveDetails(played, $"Saved game at {DateTime.Now}"), bytes, OnSavedGameWritten);
    }

    private void OpenSavedGame(string filename)
    {
        Log.WarningFormat("play 打开存档:{0}", filename);
        if (Kits.GameServices.SavedGames is { } client)
        {
            client.Open(filename, OnSavedGameOpened);
        }
        else
        {
            Log.Warning("savedGameClient is null");
        }
    }

    private void OnSavedGameOpened(SaveStatus status, ISavedGame? game)
    {
        Log.WarningFormat("play 打开存档返回:{0}", status);
        // A failed opening leaves isWriteWaiting as it was, so a later successful one can still
        // complete the write.
        if (status == SaveStatus.Success)
        {
            admobQueue.Enqueue(() =>
            {
                (_game, isSaveGameOpen) = (game, true);
                OpenSaveGameResult();
            });
        }
    }

    private void OpenSaveGameResult()
    {
        // A script's error must not cost a write that is waiting.
        EngineLog.Guard(open_luafunc.Call);
        // Once a read has succeeded the save is not read again, and reopening serves only a
        // waiting write.
        if (readSuccess)
        {
            FinishWaitingWrite();
        }
        else
        {
            LoadGameData();
        }
    }

    private void LoadGameData()
    {
        Log.WarningFormat("play 读取存档:{0}", isSaveGameOpen);
        if (isSaveGameOpen && !readSuccess && _game is not null)
        {
            Kits.GameServices.SavedGames?.Read(_game, OnSavedGameDataRead);
        }
    }

    private void OnSavedGameDataRead(SaveStatus status, byte[] bytes)
    {
        Log.WarningFormat("play 读取存档返回:{0}", status);
        if (status == SaveStatus.Success)
        {
            admobQueue.Enqueue(() => ReadSaveGameResult(bytes));
        }

        // Queued behind the result, so the data is handled before any write. It is queued after a
        // failed read too, and does nothing unless a write is waiting.
        admobQueue.Enqueue(FinishWaitingWrite);
    }

    private void ReadSaveGameResult(byte[] bytes)
    {
        var aside = CloudSave.AsidePath(_game?.FileName ?? DefaultFileName);
        // Empty bytes count as success. If unreadable bytes could not be kept aside, readSuccess
        // stays false, scripts are not told, and the next opening reads again.
        if (!readSuccess && (_netuserdata ??= new()).TryLoad(bytes, aside))
        {
            readSuccess = true;
            read_luafunc.Call();
        }
    }

    private void FinishWaitingWrite()
    {
        // Without the IsOpen test, a game that had closed again would send WriteData into yet
        // another reopening.
        if (isWriteWaiting && _game is { IsOpen: true })
        {
            WriteData();
        }
    }

    private void OnSavedGameWritten(SaveStatus status, ISavedGame? game)
    {
        Log.WarningFormat("play 保存存档返回:{0}", status);
        if (status == SaveStatus.Success)
        {
            admobQueue.Enqueue(WriteSaveGameResult);
        }
    }

    private void WriteSaveGameResult()
    {
        // Runs only after a confirmed commit, and before the script call, so scripts find
        // _netuserdata already updated.
        _pcuserdata?.copyTo(_netuserdata?.dataDic);
        write_luafunc.Call();
    }
}

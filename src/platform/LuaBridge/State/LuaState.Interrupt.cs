using System.Runtime.InteropServices;

namespace Lumo.LuaBridge;

// A script that never returns keeps its frame, and so a quit, waiting. Another thread interrupts it, as a signal
// handler would: setting a hook is the one thing that the VM lets another thread do while it runs. That hook is the
// host's own and cannot raise, since a Lua error must not unwind through managed code; on the state's thread it hands
// over to Glue.lua's, which raises at the next instruction of a game script. The VM shares one hook among all of a
// state's coroutines, so it reaches whichever runs.
public unsafe partial class LuaState
{
    private const LuaHookMask InterruptEvents = LuaHookMask.Call | LuaHookMask.Return | LuaHookMask.Count;

    // The same number on Linux and macOS.
    private const int ProfilerSignal = 27;

    // Keeps the other thread from setting a hook in a state that closes, or in the middle of a hand-over.
    private readonly Lock interruption = new();

    private Interruption interruptionPhase;

    // The hook as the interruption found it, which a script may have set, and the VM's own that calls a Lua function.
    private (IntPtr Hook, LuaHookMask Events, int Count) scriptHook;
    private IntPtr raisingHook;

    private enum Interruption
    {
        None,
        Asked,
        Raising,
    }

    /// <summary>
    /// Interrupts the script that runs with an error at its line, and any script that runs after it, until the
    /// outermost call into the VM fails or <see cref="EndInterrupt"/> is called. Any thread may call it, and should
    /// call it again while the script still runs: a hook set from another thread can be lost.
    /// </summary>
    /// <remarks>While no call into the VM is under way, no script runs, and it does nothing.</remarks>
    public void Interrupt()
    {
        lock (interruption)
        {
            if (L == 0)
            {
                return;
            }

            if (interruptionPhase == Interruption.None)
            {
                if (depth == 0)
                {
                    return;
                }

                scriptHook = (lua_gethook(L), lua_gethookmask(L), lua_gethookcount(L));
                interruptionPhase = Interruption.Asked;
            }

            var hook = interruptionPhase == Interruption.Asked
                ? (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, void>)&HandOver
                : raisingHook;
            lua_sethook(L, hook, InterruptEvents, 1);
            LeaveCompiledCode();
        }
    }

    /// <summary>Removes what <see cref="Interrupt"/> set, and puts back the hook that a script had set.</summary>
    /// <remarks>Only the state's own thread calls it, outside any call into the VM.</remarks>
    public void EndInterrupt()
    {
        lock (interruption)
        {
            if (interruptionPhase == Interruption.None || L == 0)
            {
                return;
            }

            if (interruptionPhase == Interruption.Raising)
            {
                lua_sethook(L, 0, LuaHookMask.None, 0);
                Glue.Push(L, Glue.EndInterrupt);
                if (lua_pcall(L, 0, 0, 0) != 0)
                {
                    lua_pop(L, 1);
                }
            }

            lua_sethook(L, scriptHook.Hook, scriptHook.Events, scriptHook.Count);
            interruptionPhase = Interruption.None;
        }
    }

    // The interruption ends with the outermost call that it made fail, so that the rest of the frame runs.
    private void EndInterruptAtTop()
    {
        if (interruptionPhase != Interruption.None && depth == 0)
        {
            EndInterrupt();
        }
    }

    // The hook that the other thread sets, run by the VM on the state's thread at an instruction, a call or a return.
    [UnmanagedCallersOnly]
    private static void HandOver(IntPtr L, IntPtr frame)
    {
        try
        {
            Of(L).HandOverOn(L);
        }
        catch (Exception error)
        {
            LuaLog.Write($"The quit could not interrupt the script: {error.Message}", LuaLogKind.Error);
        }
    }

    private void HandOverOn(IntPtr stack)
    {
        lock (interruption)
        {
            if (interruptionPhase == Interruption.Asked)
            {
                lua_sethook(stack, 0, LuaHookMask.None, 0);
                Glue.Push(stack, Glue.BeginInterrupt);
                if (lua_pcall(stack, 0, 0, 0) != 0)
                {
                    // Tried again at the next instruction.
                    lua_pop(stack, 1);
                    lua_sethook(stack, (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, void>)&HandOver, InterruptEvents, 1);
                    return;
                }

                raisingHook = lua_gethook(stack);
                interruptionPhase = Interruption.Raising;
            }
            else if (interruptionPhase == Interruption.Raising)
            {
                // The other thread set this hook again after the hand-over.
                lua_sethook(stack, raisingHook, InterruptEvents, 1);
            }

            // The instruction that follows may go into compiled code again.
            LeaveCompiledCode();
        }
    }

    // Only the profiler's own handler may take its signal, which would otherwise end the process: a script may have
    // stopped the profiler, and on Windows there is none.
    private static void LeaveCompiledCode()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var action = stackalloc IntPtr[64];
        if (sigaction(ProfilerSignal, null, action) == 0 && action[0] is not 0 and not 1)
        {
            raise(ProfilerSignal);
        }
    }

    [LibraryImport("libc")]
    private static partial int raise(int signal);

    // Only the first field of the system's structure is read: the handler, or 0 for the default and 1 for none.
    [LibraryImport("libc")]
    private static partial int sigaction(int signal, void* action, void* previous);
}

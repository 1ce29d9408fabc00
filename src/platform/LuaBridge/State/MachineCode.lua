-- The compiler's machine code must lie near the VM's library (within 1 GB on x86-64, 128 MB on arm64). Where that
-- address space is full, every trace aborts with "failed to allocate mcode memory", the VM flushes and tries again, and
-- a hot loop runs a thousand times slower than the interpreter. So a first trace is made whenever the VM needs a new
-- area, as the state starts and after each flush, and where it fails the compiler goes off for this state, with a line
-- in the log.
--
-- A handler of trace events would see every such abort, but with one attached, even an empty one, this VM crashes
-- when native code calls a hot function that returns a built-in's result (return type(x)). So there is none.
local noteNoRoom = ...

local flush, off, status, traceinfo = jit.flush, jit.off, jit.status, require("jit.util").traceinfo

jit.opt.start(select(2, ...))

local hasNoted = false

local function makeFirstTrace()
    if not status() then
        return
    end
    local sum = 0
    for i = 1, 200 do
        sum = sum + i
    end
    -- A flush numbers traces from 1 again, and a trace that found no room is not kept.
    if not traceinfo(1) then
        off()
        if not hasNoted then
            hasNoted = true
            noteNoRoom()
        end
    end
    return sum
end

jit.flush = function(...)
    flush(...)
    makeFirstTrace()
end

makeFirstTrace()

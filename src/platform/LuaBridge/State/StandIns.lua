-- The VM's own functions that the host stands in for, and the metatables that it keeps out of scripts' reach. Unlike
-- Glue.lua, this chunk stays compiled: a script loop that calls these is compiled as it would be without the host.
-- The VM compiles neither resume nor wrap, here as without the host, nor load, whose loader here is the host's native.
local FAILURE, glue, native, ownNatives = ...

local error, getinfo, next, pcall, rawset = error, debug.getinfo, next, pcall, rawset
local getmetatable, select, setmetatable, tonumber, tostring, type = getmetatable, select, setmetatable, tonumber,
    tostring, type
local concat, find, gsub, xpcall = table.concat, string.find, string.gsub, xpcall
local raise, where, traceback, placeOf = glue.raise, glue.where, glue.traceback, glue.placeOf
local logError = native.logError

-- A debug hook sees every function called, the originals that the functions here call too, and may read the frames
-- of any function running. So the debug library shows each original as the function that stands in for it, and the
-- frames of native functions and of the host's chunks as frames without locals.
local hidden = {}

local function standIn(original, replacement)
    hidden[original] = replacement
    return replacement
end

-- Finalizers

-- The VM throws a finalizer's error again from the collection step that ran it, and such a throw can crash the VM
-- itself, with no managed frame in the way, once scripts have raised errors of their own; inside a native call it
-- would unwind through managed code. So each finalizer that a script hands over runs protected, and its error is
-- logged as a script error and goes no further. A userdata's or cdata's own metatable, where a finalizer would not
-- pass through here, stays out of scripts' reach, and so do the originals that this chunk keeps in upvalues.
local guards = setmetatable({}, { __mode = "k" })
local ffi = require("ffi")
local hasNativeRoom = ffi.cast("int (*)(void)", native.nativeRoom)

local function guardFinalizer(finalizer)
    if finalizer == nil or guards[finalizer] then
        return finalizer
    end
    local function guard(value)
        -- A finalizer that collects runs the next one natively within itself, so a chain of them is a recursion.
        if hasNativeRoom() == 0 then
            logError((placeOf(finalizer) or "?") .. ": stack overflow in the finalizer that begins here, not run")
            return
        end
        local isDone, problem = xpcall(finalizer, traceback, value)
        if not isDone then
            -- With no room left for the traceback, the VM gives its bare words.
            local place = problem == "stack overflow" and placeOf(finalizer)
            logError(place and place .. ": stack overflow in the finalizer that begins here, too deep to trace"
                or problem)
        end
    end
    guards[guard] = true
    return guard
end

local setFinalizer, newMetatype = ffi.gc, ffi.metatype

ffi.gc = standIn(setFinalizer, function(cdata, finalizer)
    return setFinalizer(cdata, guardFinalizer(finalizer))
end)

-- The ffi library reads the table at each new value and forbids changing it afterwards, so a copy serves the same.
ffi.metatype = standIn(newMetatype, function(ctype, metatable)
    if type(metatable) == "table" then
        local copy = {}
        for key, value in next, metatable do
            copy[key] = value
        end
        copy.__gc = guardFinalizer(copy.__gc)
        metatable = copy
    end
    return newMetatype(ctype, metatable)
end)

-- The debug library

local getAnyMetatable, setAnyMetatable, getregistry = debug.getmetatable, debug.setmetatable, debug.getregistry

local function isKeptOwn(value)
    local kind = type(value)
    return kind == "userdata" or kind == "cdata"
end

-- As getmetatable does: the game's objects give their class's name, a file "FILE*", an ffi value "ffi".
debug.getmetatable = standIn(getAnyMetatable, function(value)
    if isKeptOwn(value) then
        return getmetatable(value)
    end
    return getAnyMetatable(value)
end)

debug.setmetatable = standIn(setAnyMetatable, function(value, metatable)
    if isKeptOwn(value) then
        error("debug.setmetatable: a " .. type(value) .. " keeps its own metatable", 2)
    end
    return setAnyMetatable(value, metatable)
end)

-- The upvalues of the host's Lua functions hold the originals that they stand in for, and each of the host's natives
-- finds what it runs through its upvalue. A native function of the VM has only its own state there, which scripts
-- may read, but which none may change or share.
local function isHostOwn(value)
    return ownNatives[value] or type(value) == "function" and getinfo(value, "S").source == "=[bridge]"
end

local function isNativeOrHost(value)
    return type(value) == "function" and (getinfo(value, "S").what == "C" or isHostOwn(value))
end

for name, refused in next, { getupvalue = isHostOwn, upvalueid = isHostOwn, setupvalue = isNativeOrHost,
    upvaluejoin = isNativeOrHost } do
    local original = debug[name]
    local reason = refused == isHostOwn and "the script host's own functions keep their upvalues"
        or "native functions and the script host's own keep their upvalues"
    debug[name] = standIn(original, function(...)
        local first, _, other = ...
        if refused(first) or name == "upvaluejoin" and refused(other) then
            error("debug." .. name .. ": " .. reason, 2)
        end
        return original(...)
    end)
end

-- debug.getinfo with a level, given as a number or as text, of the running thread, reads past the stand-in's own
-- frames; as in the VM, a level below 0 is no frame, and level 0 is getinfo itself. Without "f", nothing in the
-- answer is the host's, and the original answers in a tail call, as it would without the host.
local status = coroutine.status

local function framed(...)
    local first, second = ...
    if type(first) == "thread" then
        local level = tonumber(second)
        if not level or level < 1 or status(first) ~= "running" then
            return ...
        end
        return first, level + 2, select(3, ...)
    end
    local level = tonumber(first)
    if not level or level < 1 then
        return ...
    end
    return level + 2, select(2, ...)
end

-- The original runs under pcall, where the VM names neither the function nor the line of a bad argument: the
-- complaint is raised again at the script's line, under the function's own name.
local function answered(isDone, ...)
    if isDone then
        local info = ...
        if info and hidden[info.func] then
            info.func = hidden[info.func]
        end
        return ...
    end
    local problem = ...
    if type(problem) == "string" and find(problem, "^bad argument #%d+ to '%?'") then
        raise((gsub(problem, "'%?'", "'getinfo'", 1)))
    end
    error(problem, 0)
end

debug.getinfo = standIn(getinfo, function(...)
    local first, second, third = ...
    local what = type(first) == "thread" and third or second
    if type(what) == "string" and not find(what, "f", 1, true) then
        return getinfo(...)
    end
    return answered(pcall(getinfo, framed(...)))
end)

-- The host's natives see the frames of natives and of the host's chunks as frames without locals. They are called
-- from here, where the compiler goes on past them as it does past the VM's own, and not through Glue.lua's guard.
local getLocalAny, getLocal, setLocal, fail = debug.getlocal, native.getLocal, native.setLocal, glue.fail

debug.getlocal = standIn(getLocalAny, function(...)
    local first, slot = ...
    -- A function's parameters, and the locals of level 1, the frame of the function that calls this, which the host's
    -- own code never does, the original answers in a tail call, as it would without the host.
    if type(first) == "function" or first == 1 and type(slot) == "number" then
        return getLocalAny(...)
    end
    local name, value, isLocated = getLocal(...)
    if name == nil then
        return nil
    elseif name == FAILURE then
        fail(value, isLocated)
    end
    return name, value
end)

debug.setlocal = standIn(debug.setlocal, function(...)
    local name, problem, isLocated = setLocal(...)
    if name == FAILURE then
        fail(problem, isLocated)
    end
    return name
end)

-- Native recursion

-- Native functions that call back into Lua nest on the thread's native stack, which the VM does not watch, so runaway
-- recursion through them would end the process: on a main thread of 1 MB, long before the VM's own limit. So each
-- one that may call back goes in only while that stack has room. The check is a plain C call, which the compiler
-- keeps within the script's compiled loop; each function here passes its arguments on in a tail call, so that the
-- VM's complaints name the script's line, and module and require see the script's frame as their caller.
local function checkRoom()
    if hasNativeRoom() == 0 then
        raise("stack overflow")
    end
end

local function mayCallBack(value)
    local kind = type(value)
    return kind == "table" or kind == "userdata" or kind == "cdata"
end

local function anyMayCallBack(...)
    for i = 1, select("#", ...) do
        if mayCallBack((select(i, ...))) then
            return true
        end
    end
    return false
end

-- Whether any of the values may call __tostring. The usual few are looked at one by one, which the compiler follows
-- within the script's trace; a loop over them would leave it.
local function mayAnyCallBack(first, second, third, fourth, fifth, sixth, ...)
    return mayCallBack(first) or mayCallBack(second) or mayCallBack(third) or mayCallBack(fourth)
        or mayCallBack(fifth) or mayCallBack(sixth) or select("#", ...) > 0 and anyMayCallBack(...)
end

local gsubAny, sortAny, formatAny, timeAny = string.gsub, table.sort, string.format, os.time
local moduleAny, requireAny, modules = module, require, package.loaded

string.gsub = standIn(gsubAny, function(...)
    local _, _, replacement = ...
    local kind = type(replacement)
    if kind ~= "string" and kind ~= "number" then
        checkRoom()
    end
    return gsubAny(...)
end)

table.sort = standIn(sortAny, function(...)
    checkRoom()
    return sortAny(...)
end)

-- "%s" calls a value's __tostring.
string.format = standIn(formatAny, function(...)
    if mayAnyCallBack(select(2, ...)) then
        checkRoom()
    end
    return formatAny(...)
end)

-- os.time reads a table's fields through its __index.
os.time = standIn(timeAny, function(...)
    if type((...)) == "table" then
        checkRoom()
    end
    return timeAny(...)
end)

-- module calls its options, and require a module's loader and then its chunk.
module = standIn(moduleAny, function(...)
    if select("#", ...) > 1 then
        checkRoom()
    end
    return moduleAny(...)
end)

require = standIn(requireAny, function(...)
    if not modules[...] then
        checkRoom()
    end
    return requireAny(...)
end)

-- A buffer's put calls a value's __tostring, and putf does as format does.
-- The buffer that shows their methods is kept: collected, its finalizer could run at a script's stack limit, where it
-- fails, and the VM throws that failure again from whatever allocation ran it.
local sample = requireAny("string.buffer").new()
rawset(getregistry(), "the host's kept buffer", sample)
local buffers = getAnyMetatable(sample)
local put, putf = buffers.put, buffers.putf

-- A traceback over compiled code that passes put on in a tail call crashes the VM, so put runs under pcall, where the
-- VM names neither the function nor the script's line, and counts the buffer of a method call as an argument.
local match = string.match

local function misput(problem)
    local index, rest = match(type(problem) == "string" and problem or "", "^bad argument #(%d+) to '%?' (.*)$")
    if not index then
        error(problem, 0)
    end
    local call = getinfo(2, "n")
    local shift = call and call.namewhat == "method" and 1 or 0
    raise("bad argument #" .. index - shift .. " to 'put' " .. rest)
end

buffers.put = standIn(put, function(...)
    if mayAnyCallBack(select(2, ...)) then
        checkRoom()
    end
    local isDone, buffer = pcall(put, ...)
    if not isDone then
        misput(buffer)
    end
    return buffer
end)

buffers.putf = standIn(putf, function(...)
    if mayAnyCallBack(select(3, ...)) then
        checkRoom()
    end
    return putf(...)
end)

-- Coroutines

-- A resume takes little native stack but a new coroutine each time, so resumes nest at most as deep as Lua 5.1 lets
-- any native call nest. An error can escape a resume before the coroutine runs, from a hook or for want of stack, and
-- leave the count too high; but while the main thread runs, no resume is under way, so each resume from there counts
-- from 0. Counting per coroutine instead, which nothing could leave behind, costs a resume nearly as much again.
local resumeAny, create, running = coroutine.resume, coroutine.create, coroutine.running
local MAX_RESUMES = 200
local resumes = 0

-- The count before the resume that begins. Where it is 0, the thread needs no asking.
local function begin()
    local outer = resumes
    if outer > 0 and not running() then
        outer = 0
    end
    if outer >= MAX_RESUMES then
        raise("stack overflow")
    end
    resumes = outer + 1
    return outer
end

local function resumed(outer, ...)
    resumes = outer
    return ...
end

coroutine.resume = standIn(resumeAny, function(...)
    if type((...)) ~= "thread" then
        return resumeAny(...)
    end
    return resumed(begin(), resumeAny(...))
end)

-- As the original does, a text error gets the place of the wrapped function's caller, but only once: a recursion
-- would repeat it at every level.
local function unwrap(outer, isDone, ...)
    resumes = outer
    if isDone then
        return ...
    end
    local problem = ...
    if type(problem) == "string" then
        local place = where(2)
        if find(problem, place, 1, true) ~= 1 then
            problem = place .. problem
        end
    end
    error(problem, 0)
end

function coroutine.wrap(...)
    local f = ...
    if type(f) ~= "function" then
        local kind = select("#", ...) == 0 and "no value" or type(f)
        error("bad argument #1 to 'wrap' (function expected, got " .. kind .. ")", 2)
    end
    local thread = create(f)
    return function(...)
        return unwrap(begin(), resumeAny(thread, ...))
    end
end

-- The file and ffi metatables

-- A file's metatable is also its table of methods, which io.stdout.__index would hand out: a table of their own
-- serves instead.
local files = getregistry()["FILE*"]
local fileMethods = {}
for key, value in next, files do
    if type(key) == "string" and not find(key, "^__") then
        fileMethods[key] = value
    end
end
rawset(files, "__index", fileMethods)
rawset(files, "__metatable", "FILE*")
rawset(getAnyMetatable(ffi.C), "__metatable", "ffi")
debug.getregistry = nil
newproxy = nil

-- Source text only

-- The VM does not check a binary chunk, and a damaged one can crash it. A reader's pieces are joined here, so that no
-- loader that would take a binary chunk stays within scripts' reach.
local loadText, setfenv = native.loadText, setfenv

local function readAll(reader)
    local pieces = {}
    while true do
        local piece = reader()
        if piece == nil or piece == "" then
            return concat(pieces)
        elseif type(piece) ~= "string" and type(piece) ~= "number" then
            error("reader function must return a string", 0)
        end
        pieces[#pieces + 1] = piece
    end
end

local function loadedText(chunk, problem, isLocated)
    if chunk == FAILURE then
        glue.fail(problem, isLocated)
    end
    return chunk, problem
end

function load(...)
    local chunk, name, mode, env = ...
    local kind = select("#", ...) == 0 and "no value" or type(chunk)
    if kind == "function" then
        local isRead, text = pcall(readAll, chunk)
        if not isRead then
            return nil, text
        end
        chunk, name = text, name or "=(load)"
    elseif kind ~= "string" and kind ~= "number" then
        error("bad argument #1 to 'load' (function expected, got " .. kind .. ")", 2)
    end
    local loaded, problem = loadedText(loadText(tostring(chunk), tostring(name or chunk), tostring(mode or "bt")))
    if loaded and type(env) == "table" then
        setfenv(loaded, env)
    end
    return loaded, problem
end

loadstring = load

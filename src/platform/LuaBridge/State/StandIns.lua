-- The VM's own functions that the host stands in for, and the metatables that it keeps out of scripts' reach. Unlike
-- Glue.lua, this chunk stays compiled: a script loop that calls these is compiled as it would be without the host.
local FAILURE, glue, native = ...

local error, getinfo, ipairs, next, pcall, rawset = error, debug.getinfo, ipairs, next, pcall, rawset
local getmetatable, select, setmetatable, tonumber, tostring, type = getmetatable, select, setmetatable, tonumber,
    tostring, type
local concat, find, gsub, xpcall = table.concat, string.find, string.gsub, xpcall
local raise, traceback, placeOf, logError = glue.raise, glue.traceback, glue.placeOf, native.logError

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

local function guardFinalizer(finalizer)
    if finalizer == nil or guards[finalizer] then
        return finalizer
    end
    local function guard(value)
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

local ffi = require("ffi")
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
-- finds what it runs through its upvalue; a native function of the VM has nothing in its upvalues for scripts.
local function isNativeOrHost(value)
    if type(value) ~= "function" then
        return false
    end
    local info = getinfo(value, "S")
    return info.what == "C" or info.source == "=[bridge]"
end

for _, name in ipairs({ "getupvalue", "setupvalue", "upvalueid", "upvaluejoin" }) do
    local original = debug[name]
    debug[name] = standIn(original, function(...)
        local first, _, other = ...
        if isNativeOrHost(first) or name == "upvaluejoin" and isNativeOrHost(other) then
            error("debug." .. name .. ": native functions and the script host's own keep their upvalues", 2)
        end
        return original(...)
    end)
end

-- The arguments of debug.getinfo, getlocal and setlocal, with a level, given as a number or as text, read as the VM
-- reads it, and one of the running thread moved past that many frames of the stand-in's own.
local status = coroutine.status

local function framed(frames, ...)
    local first, second = ...
    if type(first) == "thread" then
        local level = tonumber(second)
        if not level then
            return ...
        end
        return first, status(first) == "running" and level + frames or level, select(3, ...)
    end
    local level = tonumber(first)
    if not level then
        return ...
    end
    return level + frames, select(2, ...)
end

-- The originals run under pcall, where the VM names neither the function nor the line of a bad argument: the
-- complaint is raised again at the script's line, under the function's own name.
local function answered(name, isDone, ...)
    if isDone then
        return ...
    end
    local problem = ...
    if type(problem) == "string" and find(problem, "^bad argument #%d+ to '%?'") then
        raise((gsub(problem, "'%?'", "'" .. name .. "'", 1)))
    end
    error(problem, 0)
end

local function withFunction(info)
    if info and hidden[info.func] then
        info.func = hidden[info.func]
    end
    return info
end

debug.getinfo = standIn(getinfo, function(...)
    return withFunction(answered("getinfo", pcall(getinfo, framed(2, ...))))
end)

for _, name in ipairs({ "getlocal", "setlocal" }) do
    local original = debug[name]
    debug[name] = standIn(original, function(...)
        local frame
        if type((...)) == "thread" then
            local thread, level = framed(1, ...)
            frame = type(level) == "number" and getinfo(thread, level, "S")
        else
            local level = framed(1, ...)
            frame = type(level) == "number" and getinfo(level, "S")
        end
        if frame and (frame.what == "C" or frame.source == "=[bridge]") then
            return nil
        end
        local localName, value = answered(name, pcall(original, framed(2, ...)))
        return localName, value
    end)
end

-- Native recursion

-- Native functions that call back into Lua nest on the thread's native stack, which the VM does not watch, so runaway
-- recursion through them would end the process: on a main thread of 1 MB, long before the VM's own limit. So each
-- one that may call back goes in only while that stack has room. The check is a plain C call, which the compiler
-- keeps within the script's compiled loop; each function here passes its arguments on in a tail call, so that the
-- VM's complaints name the script's line, and module and require see the script's frame as their caller.
local hasNativeRoom = ffi.cast("int (*)(void)", native.nativeRoom)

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

local gsubAny, sortAny, formatAny, timeAny = string.gsub, table.sort, string.format, os.time
local moduleAny, requireAny, modules = module, require, package.loaded

string.gsub = standIn(gsubAny, function(text, pattern, replacement, ...)
    local kind = type(replacement)
    if kind ~= "string" and kind ~= "number" then
        checkRoom()
    end
    return gsubAny(text, pattern, replacement, ...)
end)

table.sort = standIn(sortAny, function(...)
    checkRoom()
    return sortAny(...)
end)

-- "%s" calls a value's __tostring. The usual few values are looked at one by one, which the compiler follows.
string.format = standIn(formatAny, function(form, ...)
    local count = select("#", ...)
    if count > 0 and mayCallBack((...))
        or count > 1 and mayCallBack((select(2, ...)))
        or count > 2 and mayCallBack((select(3, ...)))
        or count > 3 and anyMayCallBack(select(4, ...)) then
        checkRoom()
    end
    return formatAny(form, ...)
end)

-- os.time reads a table's fields through its __index.
os.time = standIn(timeAny, function(...)
    if type((...)) == "table" then
        checkRoom()
    end
    return timeAny(...)
end)

-- module calls its options, and require a module's loader and then its chunk.
module = standIn(moduleAny, function(name, ...)
    if select("#", ...) > 0 then
        checkRoom()
    end
    return moduleAny(name, ...)
end)

require = standIn(requireAny, function(name, ...)
    if not modules[name] then
        checkRoom()
    end
    return requireAny(name, ...)
end)

-- Coroutines

-- A resume takes little native stack but a new coroutine each time, so resumes nest at most as deep as Lua 5.1 lets
-- any native call nest. An error can escape a resume before the coroutine runs, from a hook or for want of stack, and
-- leave the count too high; but while the main thread runs, no resume is under way, so there it starts again.
local resumeAny, create, running = coroutine.resume, coroutine.create, coroutine.running
local MAX_RESUMES = 200
local resumes = 0

-- The count before the resume that begins.
local function begin()
    local outer = resumes
    if outer >= MAX_RESUMES then
        if running() then
            raise("stack overflow")
        end
        outer = 0
    end
    resumes = outer + 1
    return outer
end

local function resumed(outer, ...)
    resumes = outer
    return ...
end

local function resume(thread, ...)
    if type(thread) ~= "thread" then
        return resumeAny(thread, ...)
    end
    return resumed(begin(), resumeAny(thread, ...))
end

coroutine.resume = standIn(resumeAny, resume)

-- As the original does, a text error gets the place of the wrapped function's caller, but only once: a recursion
-- would repeat it at every level.
local function unwrap(outer, isDone, ...)
    resumes = outer
    if isDone then
        return ...
    end
    local problem, caller = ..., getinfo(2, "Sl")
    if type(problem) == "string" and caller and caller.currentline > 0 then
        local place = caller.short_src .. ":" .. caller.currentline .. ": "
        if find(problem, place, 1, true) ~= 1 then
            problem = place .. problem
        end
    end
    error(problem, 0)
end

function coroutine.wrap(f)
    if type(f) ~= "function" then
        error("bad argument #1 to 'wrap' (function expected, got " .. type(f) .. ")", 2)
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

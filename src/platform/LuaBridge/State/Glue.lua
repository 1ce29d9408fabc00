-- The Lua half of the boundary. Native functions never raise: they return FAILURE and a message, and the error is
-- raised here, where no managed frame lies in its way.
local FAILURE, native = ...

local collectgarbage, error, getinfo, next, pcall, rawset = collectgarbage, error, debug.getinfo, next, pcall, rawset
local getmetatable, rawget, xpcall = getmetatable, rawget, xpcall
local select, setmetatable, tonumber, tostring, type = select, setmetatable, tonumber, tostring, type
local concat, find, gsub, traceback = table.concat, string.find, string.gsub, debug.traceback

-- The compiler cannot follow a native call, and its attempts to resume after one can cost microseconds each time.
-- Script code that stays within Lua is still compiled.
jit.off(true, true)

local glue = {}

-- Errors

-- The nearest line of a game script from a level of the caller's outwards, as "file:line: ", or "".
local function where(level)
    for outer = level + 1, math.huge do
        local frame = getinfo(outer, "Sl")
        if not frame then
            return ""
        elseif frame.currentline > 0 and frame.source ~= "=[bridge]" and not find(frame.source, "^@Include/") then
            return frame.short_src .. ":" .. frame.currentline .. ": "
        end
    end
end

-- Raises at the nearest line of a game script, since the mistake is not the bridge's or the base scripts'.
local function raise(message)
    error(where(2) .. message, 0)
end

local function fail(message, isLocated)
    if isLocated then
        error(message, 0)
    end
    raise(message)
end

local function check(...)
    if ... == FAILURE then
        fail(select(2, ...))
    end
    return ...
end

-- Passing on any number of results costs as much again as the call, so the usual counts have closures of their own.
function glue.guard(f, results)
    if results == 0 then
        return function(...)
            local failure, message, isLocated = f(...)
            if failure then
                fail(message, isLocated)
            end
        end
    elseif results == 1 then
        return function(...)
            local value, message, isLocated = f(...)
            if message then
                fail(message, isLocated)
            end
            return value
        end
    end
    return function(...)
        return check(f(...))
    end
end

-- Any error in here would stand in for the script's as "error in error handling", so only an error value that is not
-- text is converted, under pcall: a hook may raise there, but not in the path of a script's own message.
function glue.traceback(problem)
    local text = problem
    if type(problem) ~= "string" then
        local isText
        isText, text = pcall(tostring, problem)
        if not isText or type(text) ~= "string" then
            text = "error of type " .. type(problem)
        end
    end
    if not find(text, "\nstack traceback:", 1, true) then
        -- The VM names no line, or line 0, for a stack overflow that it meets as a function begins.
        if text == "stack overflow" or find(text, "^[^\n]*:0: stack overflow$") then
            text = where(2) .. "stack overflow"
        end
        text = gsub(traceback(text, 2), "\n\t%[bridge%]:[^\n]*", "")
    end
    return text
end

-- Where a function begins, as "file:line", for an error whose traceback the VM could not take.
function glue.placeOf(f)
    local info = type(f) == "function" and getinfo(f, "S")
    return info and info.what == "Lua" and info.short_src .. ":" .. info.linedefined or nil
end

-- Finalizers. The VM throws a finalizer's error again from the collection step that ran it, and such a throw can crash
-- the VM itself, with no managed frame in the way, once scripts have raised errors of their own; inside a native call
-- it would unwind through managed code. So each finalizer that a script hands over runs protected, and its error is
-- logged as a script error and goes no further. A userdata's or cdata's own metatable, where a finalizer would not
-- pass through here, stays out of scripts' reach, and so do the originals that this chunk keeps in upvalues.

local guards = setmetatable({}, { __mode = "k" })
local logError = native.logError

local function guardFinalizer(finalizer)
    if finalizer == nil or guards[finalizer] then
        return finalizer
    end
    local function guard(value)
        local isDone, problem = xpcall(finalizer, glue.traceback, value)
        if not isDone then
            logError(problem)
        end
    end
    guards[guard] = true
    return guard
end

-- A debug hook sees every function called, the originals that the functions here call too, and may read the frames
-- of any function running. So the debug library shows each original as the function that stands in for it, and the
-- frames of native functions and of this chunk as frames without locals.
local hidden = {}

local function standIn(original, replacement)
    hidden[original] = replacement
    return replacement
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

local getAnyMetatable, setAnyMetatable = debug.getmetatable, debug.setmetatable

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

local function isBridge(value)
    return type(value) == "function" and getinfo(value, "S").source == "=[bridge]"
end

-- The upvalues of this chunk's functions hold the originals that the functions above stand in for.
for _, name in ipairs({ "getupvalue", "setupvalue", "upvalueid", "upvaluejoin" }) do
    local original = debug[name]
    debug[name] = standIn(original, function(...)
        local first, _, other = ...
        if isBridge(first) or name == "upvaluejoin" and isBridge(other) then
            error("debug." .. name .. ": the script host's own functions keep their upvalues", 2)
        end
        return original(...)
    end)
end

-- The arguments of debug.getinfo, getlocal and setlocal, with a level of the running thread moved past the stand-in's
-- own frame.
local status = coroutine.status

local function framed(...)
    if type(...) == "thread" then
        local thread, target = ...
        if status(thread) == "running" and type(target) == "number" then
            return thread, target + 1, select(3, ...)
        end
        return ...
    elseif type(...) == "number" then
        return (...) + 1, select(2, ...)
    end
    return ...
end

local function withFunction(info)
    if info and hidden[info.func] then
        info.func = hidden[info.func]
    end
    return info
end

debug.getinfo = standIn(getinfo, function(...)
    return withFunction(getinfo(framed(...)))
end)

local function isHostFrame(frame)
    return frame and (frame.what == "C" or frame.source == "=[bridge]")
end

for _, name in ipairs({ "getlocal", "setlocal" }) do
    local original = debug[name]
    debug[name] = standIn(original, function(...)
        local frame
        if type(...) == "thread" then
            local thread, level = framed(...)
            frame = type(level) == "number" and getinfo(thread, level, "S")
        else
            local level = framed(...)
            frame = type(level) == "number" and getinfo(level, "S")
        end
        if isHostFrame(frame) then
            return nil
        end
        local localName, value = original(framed(...))
        return localName, value
    end)
end

-- Native functions that call back into Lua nest on the thread's native stack, which the VM does not watch, so runaway
-- recursion through them would end the process. string.gsub and table.sort go in only while that stack has room. A
-- resume takes little of it but a new coroutine each time, so resumes nest at most as deep as Lua 5.1 lets any native
-- call nest; an error cannot escape a resume, so the count always comes back. coroutine.wrap is made of the same.
local hasNativeRoom = glue.guard(native.hasNativeRoom, 1)
local gsubAny, sortAny, resumeAny, create = string.gsub, table.sort, coroutine.resume, coroutine.create
local MAX_RESUMES = 200
local resumes = 0

local function checkNativeRoom()
    if not hasNativeRoom() then
        raise("stack overflow")
    end
end

string.gsub = standIn(gsubAny, function(text, pattern, replacement, ...)
    local kind = type(replacement)
    if kind ~= "string" and kind ~= "number" then
        checkNativeRoom()
    end
    return gsubAny(text, pattern, replacement, ...)
end)

table.sort = standIn(sortAny, function(...)
    checkNativeRoom()
    return sortAny(...)
end)

local function resumed(outer, ...)
    resumes = outer
    return ...
end

local function resume(thread, ...)
    if type(thread) ~= "thread" then
        return resumeAny(thread, ...)
    end
    local outer = resumes
    if outer == MAX_RESUMES then
        raise("stack overflow")
    end
    resumes = outer + 1
    return resumed(outer, resumeAny(thread, ...))
end

coroutine.resume = standIn(resumeAny, resume)

-- As the original does, a text error gets the place of the wrapped function's caller, but only once: a recursion
-- would repeat it at every level.
local function unwrap(isDone, ...)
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
        return unwrap(resume(thread, ...))
    end
end

rawset(debug.getregistry()["FILE*"], "__metatable", "FILE*")
rawset(getAnyMetatable(ffi.C), "__metatable", "ffi")
debug.getregistry = nil
newproxy = nil

-- Classes. A member is looked up natively at its first use and then kept in one of its class's tables.

local METHOD, GETTER, SETTER = 1, 2, 3
local caches, classIds, names = {}, {}, {}
local describe, equal = glue.guard(native.describe), glue.guard(native.equal)

glue.proxies = setmetatable({}, { __mode = "v" })

local function newCache()
    local cache = {}
    caches[#caches + 1] = cache
    return cache
end

function glue.forgetMembers()
    for _, cache in next, caches do
        for key in next, cache do
            cache[key] = nil
        end
    end
end

-- The members of a class's objects, or with isStatic those of the class itself, as a metatable.
local function newMetatable(id, name, isStatic)
    local methods, getters, setters, absent = newCache(), newCache(), newCache(), newCache()
    local indexer = newCache()

    local function findMember(cache, key, kind)
        if cache[key] == nil and type(key) == "string" and not absent[key] then
            local member, exists = check(native.findMember(id, key, kind, isStatic))
            cache[key], absent[key] = member, not exists or nil
        end
        return cache[key]
    end

    local function indexMethod(accessor)
        if indexer[accessor] == nil then
            indexer[accessor] = not isStatic and findMember(methods, accessor, METHOD) or false
        end
        return indexer[accessor]
    end

    -- Members win over items, and only a collection keyed by text takes a text for an item.
    local function findIndexer(accessor, key, complaint)
        local isText = type(key) == "string"
        if isText and not absent[key] then
            raise(name .. "." .. key .. complaint)
        end
        local method = indexMethod(accessor)
        if not method or isText and not indexMethod("ContainsKey") then
            raise(name .. " has no member '" .. tostring(key) .. "'")
        end
        return method
    end

    local function index(target, key)
        local method = methods[key]
        if method then
            return method
        end
        local get = getters[key] or findMember(getters, key, GETTER)
        if get then
            local value, message, isLocated = get(target)
            if message then
                fail(message, isLocated)
            end
            return value
        end
        return findMember(methods, key, METHOD) or findIndexer("GetItem", key, " cannot be read")(target, key)
    end

    local function newindex(target, key, value)
        local set = setters[key] or findMember(setters, key, SETTER)
        if set then
            local failure, message, isLocated = set(target, value)
            if failure then
                fail(message, isLocated)
            end
        else
            findIndexer("SetItem", key, " cannot be assigned")(target, key, value)
        end
    end

    return { __index = index, __newindex = newindex, __metatable = name }, methods
end

local function count(collection)
    return collection.Count
end

function glue.newObjectMetatable(id, name)
    local metatable = newMetatable(id, name, false)
    metatable.__gc, metatable.__tostring, metatable.__eq, metatable.__len = native.release, describe, equal, count
    return metatable
end

-- A class table gets its own metatable at first use, since most runs touch few of them.
local function touch(class)
    local id = classIds[class]
    local metatable, methods = newMetatable(id, names[id], true)
    local index = metatable.__index

    -- Functions move into the class table itself, where finding them costs nothing.
    function metatable.__index(_, key)
        local value = index(class, key)
        if methods[key] then
            rawset(class, key, value)
        end
        return value
    end

    return setmetatable(class, metatable)
end

local untouched = {
    __index = function(class, key)
        return touch(class)[key]
    end,
    __newindex = function(class, key, value)
        touch(class)[key] = value
    end,
}

function glue.defineClass(id, name)
    local class = setmetatable({}, untouched)
    classIds[class], names[id] = id, name
    rawset(_G, name, class)
end

function typeof(class)
    local id = classIds[class] or type(class) == "table" and rawget(class, "__name")
    if not id then
        raise("typeof: bad argument #1 (class expected, got " .. type(class) .. ")")
    end
    return check(native.typeOf(id))
end

-- 64-bit integers that a Lua number cannot hold exactly cross as the VM's own int64_t and uint64_t.

function glue.joinInteger(high, low, isUnsigned)
    return high * (isUnsigned and 0x100000000ULL or 0x100000000LL) + low
end

function glue.splitInteger(value)
    local isUnsigned = find(tostring(value), "^%d+ULL$") ~= nil
    if isUnsigned or find(tostring(value), "^%-?%d+LL$") then
        local bits = value + 0ULL
        return tonumber(bits / 0x100000000ULL), tonumber(bits % 0x100000000ULL), isUnsigned
    end
end

-- Table access that may run metamethods

function glue.getField(target, key)
    return target[key]
end

function glue.setField(target, key, value)
    target[key] = value
end

-- A full collection for managed code, which must not meet a finalizer's error outside a protected call.
function glue.collect()
    collectgarbage("collect")
end

-- The standard library, where it would go around the game's log and content

function print(...)
    local parts = {}
    for i = 1, select("#", ...) do
        parts[i] = tostring((select(i, ...)))
    end
    check(native.print(concat(parts, "\t")))
end

function loadfile(name)
    local isLoaded, chunk, searched = pcall(check, native.loadScript(name))
    if not isLoaded then
        return nil, chunk
    elseif not chunk then
        return nil, "cannot open " .. name .. ": No such file or directory" .. searched
    end
    return chunk
end

function dofile(name)
    local chunk, problem = loadfile(name)
    return (chunk or raise(problem))()
end

-- Source text only: the VM does not check a binary chunk, and a damaged one can crash it. A reader's pieces are
-- joined here, so that no loader that would take a binary chunk stays within scripts' reach.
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
    local loaded, problem = check(loadText(tostring(chunk), tostring(name or chunk), tostring(mode or "bt")))
    if loaded and type(env) == "table" then
        setfenv(loaded, env)
    end
    return loaded, problem
end

loadstring = load

package.loaders = {
    package.loaders[1],
    function(module)
        local chunk, searched = check(native.loadScript((gsub(module, "%.", "/"))))
        return chunk or searched
    end,
}

return glue

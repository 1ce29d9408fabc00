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

-- A finalizer's error inside the handler would replace the error with "error in error handling", so the collector
-- waits while it runs.
function glue.traceback(problem)
    local isCollecting = collectgarbage("isrunning")
    collectgarbage("stop")
    local _, text = pcall(tostring, problem)
    if type(text) ~= "string" then
        text = "error of type " .. type(problem)
    elseif not find(text, "\nstack traceback:", 1, true) then
        -- The VM names no line, or line 0, for a stack overflow that it meets as a function begins.
        if text == "stack overflow" or find(text, "^[^\n]*:0: stack overflow$") then
            text = where(2) .. "stack overflow"
        end
        text = gsub(traceback(text, 2), "\n\t%[bridge%]:[^\n]*", "")
    end
    if isCollecting then
        collectgarbage("restart")
    end
    return text
end

-- Finalizers. The VM throws a finalizer's error again from the collection step that ran it, and such a throw can crash
-- the VM itself, with no managed frame in the way, once scripts have raised errors of their own. So each finalizer that
-- a script hands over runs protected, and its error is logged as a script error and goes no further. A userdata's
-- metatable, where a finalizer would not pass through here, stays out of scripts' reach, and so do the originals that
-- this chunk keeps in upvalues.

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

local ffi = require("ffi")
local setFinalizer, newMetatype = ffi.gc, ffi.metatype
local getAnyMetatable, setAnyMetatable = debug.getmetatable, debug.setmetatable

function ffi.gc(cdata, finalizer)
    return setFinalizer(cdata, guardFinalizer(finalizer))
end

-- The ffi library reads the table at each new value and forbids changing it afterwards, so a copy serves the same.
function ffi.metatype(ctype, metatable)
    if type(metatable) == "table" then
        local copy = {}
        for key, value in next, metatable do
            copy[key] = value
        end
        copy.__gc = guardFinalizer(copy.__gc)
        metatable = copy
    end
    return newMetatype(ctype, metatable)
end

local function isKeptOwn(value)
    local kind = type(value)
    return kind == "userdata" or kind == "cdata"
end

-- As getmetatable does: the game's objects give their class's name, a file "FILE*", an ffi value "ffi".
function debug.getmetatable(value)
    if isKeptOwn(value) then
        return getmetatable(value)
    end
    return getAnyMetatable(value)
end

function debug.setmetatable(value, metatable)
    if isKeptOwn(value) then
        error("debug.setmetatable: a " .. type(value) .. " keeps its own metatable", 2)
    end
    return setAnyMetatable(value, metatable)
end

local function isBridge(value)
    return type(value) == "function" and getinfo(value, "S").source == "=[bridge]"
end

-- The upvalues of this chunk's functions hold the originals that the functions above stand in for.
for _, name in ipairs({ "getupvalue", "setupvalue", "upvalueid", "upvaluejoin" }) do
    local original = debug[name]
    debug[name] = function(...)
        local first, _, other = ...
        if isBridge(first) or name == "upvaluejoin" and isBridge(other) then
            error("debug." .. name .. ": the script host's own functions keep their upvalues", 2)
        end
        return original(...)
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

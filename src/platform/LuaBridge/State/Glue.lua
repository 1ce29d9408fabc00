-- The Lua half of the boundary. Native functions never raise: they return FAILURE and a message, and the error is
-- raised here, where no managed frame lies in its way.
local FAILURE, native = ...

local collectgarbage, error, getinfo, next, pcall, rawset = collectgarbage, error, debug.getinfo, next, pcall, rawset
local rawget, select, setmetatable, tonumber, tostring, type = rawget, select, setmetatable, tonumber, tostring, type
local concat, find, gsub, traceback = table.concat, string.find, string.gsub, debug.traceback

-- Each function here calls a native one, which the compiler cannot follow, and its attempts to resume after one can
-- cost microseconds each time. The functions that stand in for the VM's own are in StandIns.lua, which stays compiled.
jit.off(true, true)

local glue = {}

-- Errors

local huge = math.huge

-- The nearest line of a game script from a level of the caller's outwards, as "file:line: ", or "". This is the one
-- rule for which frames are a game script's: StandIns.lua and the C# side ask here.
local function where(level)
    for outer = level + 1, huge do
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

glue.where, glue.raise, glue.fail = where, raise, fail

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

-- Any error in here stands in for the script's as "error in error handling", so an error value that is not text is
-- converted under pcall. A debug hook that raises in here still does that, as it does without the host.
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
        -- The VM names no line, or line 0, for a stack overflow that it meets as a function begins, and the host's
        -- own line for one that it meets in the host's functions.
        if text == "stack overflow" or find(text, "^[^\n]*:0: stack overflow$") then
            text = where(2) .. "stack overflow"
        elseif find(text, "^%[bridge%]:%d+: ") then
            text = where(2) .. gsub(text, "^%[bridge%]:%d+: ", "")
        end
        text = gsub(traceback(text, 2), "\n\t%[bridge%]:[^\n]*", "")
    end
    return text
end

-- Where a script's function or chunk begins, as "file:line", and which of the two it is, for an error whose
-- traceback the VM could not take. The host's own functions have no such place.
function glue.placeOf(f)
    local info = type(f) == "function" and getinfo(f, "S")
    if info and info.source ~= "=[bridge]" then
        if info.what == "Lua" then
            return info.short_src .. ":" .. info.linedefined, "function"
        elseif info.what == "main" then
            return info.short_src .. ":1", "chunk"
        end
    end
end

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

-- Interruption

-- A quit interrupts a script that never returns (see LuaState.Interrupt.cs). The VM heeds a hook only where it
-- interprets, so the profiler runs in its line mode, started as the VM opens (MachineCode.cs): each trace then has a
-- guard at every new line, which leaves compiled code once the profiler's signal has come. The host sends that signal
-- itself; the profiler's own timer comes weeks apart and does nothing.
local gethook, sethook = debug.gethook, debug.sethook
local scriptHook, interruption

-- Raises only in a frame of a game script, so that none of the host's functions stops halfway: in theirs, and in
-- native functions, it waits for the next instruction of a script. Where a script goes on after the error, in a
-- coroutine or under pcall, it meets the same error again, which still names the line where the script was stopped.
local function interrupt()
    local frame = getinfo(2, "S")
    if frame and frame.what ~= "C" and frame.source ~= "=[bridge]" then
        interruption = interruption or where(2) .. "interrupted, as the game quits"
        error(interruption, 0)
    end
end

-- Called from the host's own hook, which it replaces: with none set, the VM answers the function that a script's
-- hook calls, which is kept aside until the end.
function glue.beginInterrupt()
    scriptHook, interruption = gethook(), nil
    sethook(interrupt, "cr", 1)
end

-- Gives a script's hook its function back, turned off: the host gives back its events and count.
function glue.endInterrupt()
    sethook(scriptHook, "", 0)
    scriptHook = nil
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

package.loaders = {
    package.loaders[1],
    function(module)
        local chunk, searched = check(native.loadScript((gsub(module, "%.", "/"))))
        return chunk or searched
    end,
}

return glue

std = "luajit"
max_line_length = 120

-- The bridge's own scripts define what the game's scripts only read.
files["src/platform/LuaBridge"] = { globals = { "typeof", "print", "loadfile", "dofile", "newproxy" } }
files["content/LuaScripts/Include/Base.lua"] = {
    globals = { "Vector2", "Vector3", "Vector4", "Quaternion", "Color", "Rect", "LayerMask" },
}

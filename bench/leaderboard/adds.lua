-- Add requests with a new nickname each, so every one is a write.
dofile("bench/leaderboard/common.lua")
function init(args)
  n = 0
end
function request()
  n = n + 1
  return wrk.format("GET", "/lb/" .. code .. "/add/N" .. tid .. "x" .. n .. "/" .. (n % 5000))
end
